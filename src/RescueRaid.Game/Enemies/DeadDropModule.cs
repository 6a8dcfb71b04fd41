namespace RescueRaid.Game;

/// <summary>Stand-in for the boss drop module until the drops land. Delete when the real class arrives.</summary>
public class DeadDropModule : Behaviour
{
    /// <summary>Drops the boss reward at the transform and reports when all drops are done (stand-in: at once).</summary>
    public void DropSkill(Transform dropTrans, ED_Void? allDropDone) => allDropDone?.Invoke();
}
