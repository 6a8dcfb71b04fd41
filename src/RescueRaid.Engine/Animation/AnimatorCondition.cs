/*
 * Stores which parameter to test and how; the parameter's current value is passed in at test time.
 */
namespace RescueRaid.Engine.Animation;

/// <summary>One test on a parameter that a transition needs.</summary>
public readonly struct AnimatorCondition
{
    /// <summary>
    /// The index is not checked here; AnimatorController.AddTransition throws if it is out of
    /// range.
    /// </summary>
    public AnimatorCondition(int parameterIndex, AnimatorConditionMode mode, float threshold = 0f)
    {
        ParameterIndex = parameterIndex;
        Mode = mode;
        Threshold = threshold;
    }

    /// <summary>Index into the controller's parameters.</summary>
    public int ParameterIndex { get; }
    public AnimatorConditionMode Mode { get; }
    public float Threshold { get; }

    /// <summary>
    /// If and IfNot ignore Threshold. With Threshold 3, a value of 3 fails both Greater and Less;
    /// any mode not listed tests for inequality.
    /// </summary>
    internal bool Holds(float value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.Equals => value == Threshold,
        _ => value != Threshold,
    };
}
