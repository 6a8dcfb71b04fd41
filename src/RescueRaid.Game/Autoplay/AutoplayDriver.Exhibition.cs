namespace RescueRaid.Game;

// The visit to the skill exhibition (AutoplayOptions.VisitExhibition): once per run, on the home screen before the
// level starts, the driver presses the skill button, presses the unlock button (again while no video is ready),
// watches the slot machine and the reveal, and presses the return button. Every press is a tap of its finger.
public partial class AutoplayDriver
{
    private enum ExhibitionStep { Open, Unlock, Draw, Reveal, Close, Done }

    private const float ExhibitionSettleSeconds = 1f;
    private const float UnlockRetrySeconds = 1.5f;
    private const int MaxUnlockPresses = 6;
    private const float RevealSeconds = 2f;
    private const float ExhibitionGiveUpSeconds = 30f;

    private ExhibitionStep _exhibitionStep;
    private float _exhibitionTime;
    private float _exhibitionStepTime;
    private int _unlockPresses;

    /// <summary>Skill keys the driver saw unlocked on the exhibition (in order).</summary>
    public List<string> ExhibitionUnlocks { get; } = new();

    /// <summary>True once the visit to the exhibition is over (or was not asked for).</summary>
    public bool ExhibitionVisited => !Options.VisitExhibition || _exhibitionStep == ExhibitionStep.Done;

    // True while the driver is busy with the exhibition; the level waits on the home screen meanwhile.
    private bool VisitExhibition(float dt)
    {
        if (ExhibitionVisited) return false;
        Lift();
        _exhibitionTime += dt;
        _exhibitionStepTime += dt;
        SkillExhibitionUI? panel = SkillExhibitionUI.sSkillExhibitionUI;
        bool open = IsAlive(panel) && panel.GameObject.ActiveInHierarchy;
        if (_exhibitionTime > ExhibitionGiveUpSeconds)
        {
            Log.Warning("autoplay: the skill exhibition visit did not end; the level starts");
            if (open) panel!.OnReturnBtnClick();
            EndExhibition();
            return false;
        }

        switch (_exhibitionStep)
        {
            case ExhibitionStep.Open:
                if (open)
                {
                    NextExhibitionStep(ExhibitionStep.Unlock);
                }
                else if (_exhibitionStepTime >= ExhibitionSettleSeconds)
                {
                    GameObject? button = HomeUI.sHomeUI?.skillBtnGo;
                    if (!IsAlive(button) || !button.ActiveInHierarchy)
                    {
                        Log.Warning("autoplay: no skill button on the home screen; the exhibition is skipped");
                        EndExhibition();
                        return false;
                    }
                    Click(button);
                    _exhibitionStepTime = 0f;
                }
                break;
            case ExhibitionStep.Unlock:
                if (FindFirst<DrawPanel>() is not null)
                {
                    NextExhibitionStep(ExhibitionStep.Draw);
                }
                else if (_exhibitionStepTime >= (_unlockPresses == 0 ? ExhibitionSettleSeconds : UnlockRetrySeconds))
                {
                    GameObject? unlock = open ? panel!.adsBtnGo : null;
                    if (IsAlive(unlock) && unlock.ActiveInHierarchy && _unlockPresses < MaxUnlockPresses)
                    {
                        Click(unlock);
                        _unlockPresses++;
                        _exhibitionStepTime = 0f;
                    }
                    else
                    {
                        Log.Info("autoplay: no skill unlock today");
                        NextExhibitionStep(ExhibitionStep.Close);
                    }
                }
                break;
            case ExhibitionStep.Draw:
                if (FindFirst<DrawPanel>() is null)
                {
                    string unlocked = GameManager.Instance?.temp_gachaNewUnlockId ?? "";
                    if (unlocked.Length > 0) ExhibitionUnlocks.Add(unlocked);
                    Log.Info("autoplay: the exhibition unlocked " + unlocked);
                    NextExhibitionStep(ExhibitionStep.Reveal);
                }
                break;
            case ExhibitionStep.Reveal:
                if (_exhibitionStepTime >= RevealSeconds) NextExhibitionStep(ExhibitionStep.Close);
                break;
            case ExhibitionStep.Close:
                if (!open)
                {
                    EndExhibition();
                    return false;
                }
                if (_exhibitionStepTime >= ExhibitionSettleSeconds && IsAlive(panel!.returnBtnGo))
                {
                    Click(panel.returnBtnGo);
                    _exhibitionStepTime = 0f;
                }
                break;
        }
        return true;
    }

    private void NextExhibitionStep(ExhibitionStep step)
    {
        _exhibitionStep = step;
        _exhibitionStepTime = 0f;
    }

    private void EndExhibition()
    {
        _exhibitionStep = ExhibitionStep.Done;
        // The level's own waiting time starts now, as on a fresh home screen.
        _sceneTime = 0f;
    }
}
