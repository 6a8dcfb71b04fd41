using System.Globalization;

namespace RescueRaid.Game;

/// <summary>
/// Lets an enemy change weapon when its hit points fall into a band: every frame each tactic whose band holds
/// (and that is not the one fired last) gets a draw against its chance, in list order; the first that wins acts.
/// </summary>
public class HPTactics : Behaviour
{
    /// <summary>The tactics, in priority order.</summary>
    public List<HpTacticsData> list_tacticsData = new();

    private AIBase? _aiBase;
    private EnemyBase? _enemyBase;
    private HpSystem? _hpSystem;
    private int _curTacticsIndex = -1;

    /// <summary>Index of the tactic fired last (−1: none yet).</summary>
    public int CurTacticsIndex => _curTacticsIndex;

    /// <summary>Finds the AI, the enemy body among the children and the hit points.</summary>
    protected override void OnCreate()
    {
        _aiBase = GetComponent<AIBase>();
        _enemyBase = GetComponentInChildren<EnemyBase>(true);
        _hpSystem = GetComponent<HpSystem>();
    }

    /// <summary>Tries the tactics whose band holds.</summary>
    protected override void Update()
    {
        if (!IsAlive(_hpSystem)) return;
        float cur = _hpSystem.curHp, max = _hpSystem.maxHp;
        RandomSource random = World.Current.Random;
        for (int i = 0; i < list_tacticsData.Count; i++)
        {
            HpTacticsData tactic = list_tacticsData[i];
            if (!(tactic.hpPer_min * max < cur && cur <= tactic.hpPer_max * max) || i == _curTacticsIndex) continue;
            if (random.Value >= tactic.excuteProb) continue;
            _curTacticsIndex = i;
            if (tactic.excuteType == TacticsExcuteType.ChangeWeapon) ChangeWeapon(tactic.excuteParam);
            return;
        }
    }

    private void ChangeWeapon(string param)
    {
        if (!int.TryParse(param, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
        {
            Log.Warning($"hit-point tactic of \"{Name}\": weapon index \"{param}\" is not a whole number");
            return;
        }
        if (IsAlive(_enemyBase) && IsAlive(_enemyBase.weaponController)) _enemyBase.weaponController.SwitchWeaponByIndex(index);
    }
}
