namespace RescueRaid.Game;

/// <summary>One marker of the HUD's checkpoint row: a passed mark and a boss look.</summary>
public class CheckPointNode : Behaviour
{
    /// <summary>Shown when the checkpoint is passed.</summary>
    public GameObject? checkGo;

    /// <summary>Shown on the boss (end) marker.</summary>
    public GameObject? bossGo;

    /// <summary>Shows the passed mark exactly when <paramref name="isPass"/> and the boss look exactly when <paramref name="isBoss"/>.</summary>
    public void SetInfo(bool isPass, bool isBoss)
    {
        if (IsAlive(checkGo)) checkGo.SetActive(isPass);
        if (IsAlive(bossGo)) bossGo.SetActive(isBoss);
    }
}
