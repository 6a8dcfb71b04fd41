namespace RescueRaid.Game;

/// <summary>
/// The root of a level map: its landmarks (start point, rest points, boss points, boss arena walls), the registry
/// of the map's enemies, the bosses it creates, and the two win conditions turned into events: the player
/// touching the end area and the death of the last boss. Entering the boss area starts the boss fight.
/// </summary>
public class MapController : Behaviour
{
    /// <summary>Name of the direct child that marks where the player car starts.</summary>
    public const string PlayerStartPointName = "playerStartPoint";

    /// <summary>Where the player car starts; replaced at wake-up by the direct child "playerStartPoint".</summary>
    public Transform? playerStartPoint;

    /// <summary>Parent of the enemies placed in the map; bosses are created under it too.</summary>
    public Transform? enemyRootTrans;

    /// <summary>Walls that close the boss arena; inactive until the boss fight starts.</summary>
    public GameObject? bossBoundryAreaGo;

    /// <summary>Container whose children are the boss points.</summary>
    public Transform? bossPointsTrans;

    /// <summary>Container whose children are the checkpoint spawn positions (child 0 is checkpoint 1); optional.</summary>
    public Transform? restPointsTrans;

    /// <summary>Bosses created when the map starts.</summary>
    public List<GameObject> bossTemplates = new();

    /// <summary>Fixed places for the bosses: boss i uses entry i when it exists.</summary>
    public List<Transform> bossStartPoints = new();

    /// <summary>Raised by the level scene after the player car is spawned.</summary>
    public ED_Void? onPlayerSetDone;

    /// <summary>Raised when the player touches the end area.</summary>
    public ED_Void? onPlayerTouchEndArea;

    /// <summary>Raised once, when the last boss died (after its drop when there is a drop module).</summary>
    public ED_Void? onKillAllBoss;

    /// <summary>Raised when the boss fight starts.</summary>
    public ED_Void? onPlayerTouchBossArea;

    private EndArea? _endArea;
    private BossArea? _bossArea;
    private readonly List<AIBase> _list_AI = new();
    private readonly List<Transform> _list_bossPoint = new();
    private int _curBossNum;
    private bool _bossAlive;
    private DeadDropModule? _bossDropModule;

    /// <summary>The registered enemies, in registration order.</summary>
    public IReadOnlyList<AIBase> RegisteredAI => _list_AI;

    /// <summary>Registered bosses still alive.</summary>
    public int CurBossNum => _curBossNum;

    /// <summary>True once the boss fight started (bosses may be enabled).</summary>
    public bool BossAlive => _bossAlive;

    /// <summary>The map's end area, if any.</summary>
    public EndArea? EndArea => _endArea;

    /// <summary>The map's boss area, if any (none once it fired).</summary>
    public BossArea? BossArea => _bossArea;

    /// <summary>Number of boss points currently free.</summary>
    public int FreeBossPointCount => _list_bossPoint.Count;

    /// <summary>Finds the landmarks and areas, registers the placed enemies and counts the checkpoints.</summary>
    protected override void OnCreate()
    {
        Transform? start = Transform.Find(PlayerStartPointName);
        if (start is not null) playerStartPoint = start;

        _endArea = GetComponentInChildren<EndArea>(true);
        if (_endArea is not null) _endArea.onTriggerEndArea += OnEndAreaTriggered;
        _bossArea = GetComponentInChildren<BossArea>(true);
        if (_bossArea is not null) _bossArea.onAreaEnter += OnBossAreaTriggered;

        if (IsAlive(enemyRootTrans))
        {
            foreach (AIBase ai in AuthoredHierarchy.ActiveComponentsInChildren<AIBase>(enemyRootTrans.GameObject)) AddNewAI(ai);
        }

        if (IsAlive(bossPointsTrans))
        {
            for (int i = 0; i < bossPointsTrans.ChildCount; i++) _list_bossPoint.Add(bossPointsTrans.GetChild(i));
            TamberUtils.Reshuffle(_list_bossPoint);
        }

        _bossDropModule = GetComponent<DeadDropModule>();
        GameManager.Instance!.temp_curMapCheckPointNum = IsAlive(restPointsTrans) ? restPointsTrans.ChildCount : 0;
    }

    /// <summary>Creates the bosses at their start points or at free boss points; they stay disabled.</summary>
    protected override void Start()
    {
        if (bossTemplates.Count == 0) return;
        var taken = new List<Transform>();
        for (int i = 0; i < bossTemplates.Count; i++)
        {
            GameObject boss = Instantiate(bossTemplates[i], enemyRootTrans);
            if (bossStartPoints.Count > i && bossStartPoints[i])
            {
                boss.Transform.SetPositionAndRotation(bossStartPoints[i].Position, bossStartPoints[i].Rotation);
            }
            else
            {
                Transform? point = GetEmptyBossPoint();
                if (point is null) break;
                boss.Transform.SetPositionAndRotation(point.Position, point.Rotation);
                taken.Add(point);
            }
            AIBase? ai = boss.GetComponentInChildren<AIBase>(true);
            if (ai is null)
            {
                Log.Error($"boss template \"{bossTemplates[i].Name}\" of map \"{Name}\" has no enemy component");
                continue;
            }
            ai.isBoss = true;
            AddNewAI(ai);
        }
        foreach (Transform point in taken) AddBossPoint(point);
    }

    /// <summary>Enables every registered enemy that is not a boss; the bosses too once the boss fight started.</summary>
    public void EnableMap()
    {
        for (int i = 0; i < _list_AI.Count; i++)
        {
            AIBase ai = _list_AI[i];
            if (!ai) continue;
            if (!ai.isBoss || _bossAlive) ai.EnableAI();
        }
    }

    /// <summary>Disables every registered enemy.</summary>
    public void DisableMap()
    {
        for (int i = 0; i < _list_AI.Count; i++)
        {
            AIBase ai = _list_AI[i];
            if (ai) ai.DisableAI();
        }
    }

    /// <summary>Registers an enemy with this map (no duplicate test).</summary>
    public void AddNewAI(AIBase ai)
    {
        _list_AI.Add(ai);
        ai.mapController = this;
        ai.onDead += RemoveAI;
        if (ai.isBoss) _curBossNum += 1;
    }

    /// <summary>Unregisters an enemy; the last boss gone ends the fight and raises <see cref="onKillAllBoss"/>.</summary>
    public void RemoveAI(AIBase ai)
    {
        if (!_list_AI.Remove(ai)) return;
        if (!ai.isBoss) return;
        _curBossNum -= 1;
        if (_curBossNum != 0) return;

        DynamicItemRoot.GetInstance()?.DestoryAllChildren();
        AudioSource? music = SampleSound2D.GetBackground();
        if (music is not null && music.IsPlaying) music.Volume *= 0.1f;
        SampleSound2D.PlayEffect("victory");
        if (IsAlive(_bossDropModule)) _bossDropModule.DropSkill(ai.Transform, RaiseKillAllBoss);
        else RaiseKillAllBoss();
    }

    /// <summary>Takes a random free boss point out of the free list; none when all are taken.</summary>
    public Transform? GetEmptyBossPoint()
    {
        if (_list_bossPoint.Count == 0) return null;
        TamberUtils.Reshuffle(_list_bossPoint);
        Transform point = _list_bossPoint[0];
        _list_bossPoint.RemoveAt(0);
        return point;
    }

    /// <summary>Puts a boss point back into the free list.</summary>
    public void AddBossPoint(Transform point) => _list_bossPoint.Add(point);

    private void RaiseKillAllBoss() => onKillAllBoss?.Invoke();

    private void OnEndAreaTriggered() => onPlayerTouchEndArea?.Invoke();

    private void OnBossAreaTriggered()
    {
        onPlayerTouchBossArea?.Invoke();

        GameObject? tips = TamberUtils.InstantiateTemplate("UI/Prefabs/BossTips", GameObject.Find("Canvas"));
        if (tips is not null) Destroy(tips, 2f);

        SampleSound2D.PlayBackground("bossBgm02", 0.2f);
        GameManager.Instance!.curBgmId = "bossBgm02";

        // Delayed steps outlive a scene reload; a map destroyed meanwhile starts nothing.
        TamberUtils.DelayAction(() =>
        {
            if (!this) return;
            _bossAlive = true;
            for (int i = 0; i < _list_AI.Count; i++)
            {
                AIBase ai = _list_AI[i];
                if (ai && ai.isBoss) ai.EnableAI();
            }
        }, 0.5f);
        TamberUtils.DelayAction(() =>
        {
            if (this && IsAlive(bossBoundryAreaGo)) bossBoundryAreaGo.SetActive(true);
        }, 1.5f);
    }
}
