namespace RescueRaid.Game;

/// <summary>
/// The slot machine overlay of the daily unlock: a reel of six skills, the drawn one first, that spins one second
/// after the panel opens and reports the end of the draw once; the panel removes itself a second later. A tap on
/// the panel while the reel spins skips to the drawn skill.
/// </summary>
public class DrawPanel : Behaviour
{
    /// <summary>Resource path of the panel.</summary>
    public const string PrefabPath = "UI/Prefabs/DrawPanel";

    /// <summary>Number of entries on the reel.</summary>
    public const int ReelLength = 6;

    /// <summary>Seconds between opening and the start of the spin.</summary>
    public const float StartDelay = 1f;

    /// <summary>Seconds the panel stays after the draw is done.</summary>
    public const float CloseDelay = 1f;

    /// <summary>Animator state played while the reel spins.</summary>
    public const string IdleState = "drawPanel_idle";

    /// <summary>Animator state played when the reel rests.</summary>
    public const string EndState = "drawPanel_end";

    /// <summary>The reel.</summary>
    public SlotMachine? slotMachine;

    /// <summary>The effect shown at the end.</summary>
    public GameObject? finishEffGo;

    /// <summary>The area a tap on which skips the spin (the panel's backdrop).</summary>
    public GameObject? skipBtnGo;

    /// <summary>Drawn key of <see cref="TestDraw"/>.</summary>
    public string test_targetId = "";

    /// <summary>Locked list of <see cref="TestDraw"/>.</summary>
    public List<string> test_LockList = new();

    /// <summary>The drawn skill key.</summary>
    [NotAuthored] public string targetId = "";

    /// <summary>Raised once when the reel has finished.</summary>
    public ED_Void? onDrawDone;

    private List<string> _reel = new();
    private bool _done;

    /// <summary>The reel's keys, the drawn one first.</summary>
    public IReadOnlyList<string> Reel => _reel;

    /// <summary>Wires the skip tap.</summary>
    protected override void Start()
    {
        if (!IsAlive(skipBtnGo)) return;
        CustomButton button = skipBtnGo.GetComponent<CustomButton>() ?? skipBtnGo.AddComponent<CustomButton>();
        button.NeedClickUpSound = false;
        button.onClick += OnSkipBtnClick;
    }

    /// <summary>
    /// The reel for a draw: the drawn key, then the first five of the other locked keys in a shuffled order, with
    /// the drawn key again wherever the others run out.
    /// </summary>
    public static List<string> BuildReel(string targetSkillId, IEnumerable<string> lockList)
    {
        var others = new List<string>();
        foreach (string key in lockList)
        {
            if (key != targetSkillId) others.Add(key);
        }
        TamberUtils.Reshuffle(others);
        var reel = new List<string>(ReelLength) { targetSkillId };
        for (int i = 0; i < ReelLength - 1; i++) reel.Add(i < others.Count ? others[i] : targetSkillId);
        return reel;
    }

    /// <summary>Builds the reel for <paramref name="targetSkillId"/> and starts it one second later.</summary>
    public void InitPanel(string targetSkillId, List<string> lockList)
    {
        targetId = targetSkillId;
        _reel = BuildReel(targetSkillId, lockList);
        if (!IsAlive(slotMachine))
        {
            Log.Warning($"{GameObject.Name}: the draw panel has no slot machine; the draw ends at once");
            FinishDraw();
            return;
        }
        slotMachine.StartSlotMachine(_reel, StartDelay);
        slotMachine.startCb += () => GetComponent<Animator>()?.Play(IdleState);
        slotMachine.finishCb += FinishDraw;
    }

    /// <summary><see cref="InitPanel"/> with the test inputs.</summary>
    public void TestDraw() => InitPanel(test_targetId, test_LockList);

    /// <summary>Skips the spin when the reel is running (a second start of the machine).</summary>
    public void OnSkipBtnClick()
    {
        if (IsAlive(slotMachine) && slotMachine.IsRunning()) slotMachine.StartSlotMachine(_reel, StartDelay);
    }

    private void FinishDraw()
    {
        if (_done) return;
        _done = true;
        GetComponent<Animator>()?.Play(EndState);
        if (IsAlive(finishEffGo)) finishEffGo.SetActive(true);
        onDrawDone?.Invoke();
        Destroy(GameObject, CloseDelay);
    }
}
