namespace RescueRaid.Game;

// The choices that keep a run going: a repair for a hurt car, a revive whenever the fail screen offers one, another
// press of the offer's button when no video came, and the hunt for the bosses once the route has run out.
public partial class AutoplayDriver
{
    /// <summary>Repair offers the driver accepted (a press of the repair button, whether a video came or not).</summary>
    public int RepairsAccepted { get; private set; }

    /// <summary>Presses of the revive button on the fail screen.</summary>
    public int RevivesPressed { get; private set; }

    /// <summary>Frames spent driving at a boss after the last route point.</summary>
    public int FramesHuntingBoss { get; private set; }

    // Presses of the repair button on the offer answered last.
    private int _repairPresses;

    // The answer to a repair offer: always when told so, else only for a car hurt below the share of the options.
    private bool AnswerRepair(PlayerCar? car)
    {
        bool accept = Options.AcceptRepair || IsHurt(car, Options.RepairBelowHealth);
        _repairPresses = accept ? 1 : 0;
        if (accept) RepairsAccepted++;
        return accept;
    }

    /// <summary>True when the car's hit points are below <paramref name="share"/> of its most (never for a share of 0 or less).</summary>
    public static bool IsHurt(PlayerCar? car, float share)
    {
        if (share <= 0f || !IsAlive(car)) return false;
        HpSystem? hp = car.HpSystem;
        return IsAlive(hp) && hp.maxHp > 0 && hp.curHp < hp.maxHp * share;
    }

    // An accepted offer still open: no video came, so the repair button once more while tries are left, then close.
    private GameObject? NextRepairButton(RescuePanel panel)
    {
        if (_repairPresses > 0 && _repairPresses < Options.VideoTries && IsAlive(panel.rescueBtnGo) && panel.rescueBtnGo.ActiveInHierarchy)
        {
            _repairPresses++;
            Log.Info("autoplay: repair again");
            return panel.rescueBtnGo;
        }
        return panel.returnBtnGo;
    }

    // The revive button while the fail screen shows it and tries are left; a press that brought no video is tried again.
    private bool ReviveOffered(FailUI failUI)
    {
        if (!Options.ReviveOnFail || _screenPresses >= Math.Max(1, Options.VideoTries)) return false;
        return IsAlive(failUI.rebornBtnGo) && failUI.rebornBtnGo.ActiveInHierarchy;
    }

    // Counts the press when it goes to the revive button.
    private void NotePress(GameScene scene, GameObject button)
    {
        if (IsAlive(scene.failUI) && button == scene.failUI.rebornBtnGo) RevivesPressed++;
    }

    // Past the last route point while a boss fight runs: the way to the nearest live boss (the level is won by its death).
    private bool BossToHunt(MapController map, Vector3 position, out Vector3 to)
    {
        to = Vector3.Zero;
        if (!map.BossAlive || map.CurBossNum <= 0) return false;
        float best = float.MaxValue;
        IReadOnlyList<AIBase> enemies = map.RegisteredAI;
        for (int i = 0; i < enemies.Count; i++)
        {
            AIBase ai = enemies[i];
            if (!IsAlive(ai) || !ai.isBoss || ai.isDead || !ai.GameObject.ActiveInHierarchy) continue;
            Vector3 d = ai.Transform.Position - position;
            d.Y = 0f;
            float m = d.Magnitude;
            if (m >= best) continue;
            best = m;
            to = d;
        }
        if (best == float.MaxValue) return false;
        FramesHuntingBoss++;
        return true;
    }
}
