namespace RescueRaid.Game;

/// <summary>
/// A gold or score flight ("UI/Prefabs/GoldFlyPanel", "UI/Prefabs/ScoreFlyPanel"): particles fly from
/// <see cref="startPoint"/> to <see cref="flyTargetTrans"/>, or to the gold panel, in which case the gold is
/// credited as it arrives. The creator sets the fields before the panel's first frame, where all the work starts.
/// </summary>
public class GoldFlyPanel : Behaviour
{
    /// <summary>Sound key played when a flight starts.</summary>
    public const string StartSound = "gold_N";

    /// <summary>Seconds the panel lives.</summary>
    public const float LifeTime = 5f;

    /// <summary>Seconds before the gold starts counting into the gold panel.</summary>
    public const float CreditDelay = 1f;

    /// <summary>Seconds the gold takes to count in.</summary>
    public const float CreditTime = 1f;

    /// <summary>World position the particles start from.</summary>
    public Vector3 startPoint;

    /// <summary>Amount shown, and credited when flying to the gold panel.</summary>
    public int goldCount;

    /// <summary>Most particles in one flight.</summary>
    public int maxFlyGold = 50;

    /// <summary>The particle emitter (a child).</summary>
    public Component? particleGo;

    /// <summary>Where the particles fly; none means the gold panel, and the gold is credited.</summary>
    public Transform? flyTargetTrans;

    /// <summary>Starts the flight, and the credit when it goes to the gold panel; the panel goes away after 5 s.</summary>
    protected override void Start()
    {
        Destroy(GameObject, LifeTime);
        SampleSound2D.PlayEffect(StartSound);
        int particles = Math.Min(goldCount, maxFlyGold);
        if (IsAlive(flyTargetTrans))
        {
            FlyParticles.Play(particleGo, startPoint, flyTargetTrans, particles);
            return;
        }
        GoldPanel? panel = GoldPanel.Instance;
        if (IsAlive(panel) && IsAlive(panel.icon)) FlyParticles.Play(particleGo, startPoint, panel.icon.Transform, particles);
        CreditGold(goldCount);
    }

    /// <summary>
    /// Counts <paramref name="total"/> gold into the game manager over <see cref="CreditTime"/> seconds after
    /// <see cref="CreditDelay"/>, each step adding the difference to the previous one. The tween is not tied to
    /// this panel, and whatever it has not added when it ends (a scene change killing tweens) is added then, so
    /// the whole amount is credited exactly once.
    /// </summary>
    public static IntTween CreditGold(int total)
    {
        int shown = 0, credited = 0;
        return Tween.To(() => shown, v => shown = v, total, CreditTime)
            .WithEase(Ease.Linear)
            .WithDelay(CreditDelay)
            .OnUpdate(() =>
            {
                int step = shown - credited;
                if (step == 0) return;
                credited = shown;
                GameManager.Instance!.AddGold(step);
            })
            .OnKill(() =>
            {
                if (credited == total) return;
                int rest = total - credited;
                credited = total;
                GameManager.Instance?.AddGold(rest);
            });
    }
}
