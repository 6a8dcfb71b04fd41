namespace RescueRaid.Engine;

public sealed partial class World
{
    private TweenManager? _tweens;

    /// <summary>This world's tween manager, created and added as a system on first use.</summary>
    public TweenManager Tweens
    {
        get
        {
            if (_tweens is null)
            {
                _tweens = new TweenManager(this);
                AddSystem(_tweens);
            }
            return _tweens;
        }
    }
}
