namespace RescueRaid.Game;

/// <summary>
/// A checkpoint on the road. The car that drives in rests here: the checkpoint is stored (once), the equipped skills
/// are saved, the road behind is cleared, the map's enemies stop and a repair may be offered; when the car drives on,
/// the enemies wake again and the save point is used up. Its checkpoint number is its place among its siblings + 1.
/// </summary>
public class SavePoint : Behaviour
{
    /// <summary>Name of the child barrier closed when the car arrives.</summary>
    public const string EnterBlockName = "enterBlock";

    /// <summary>Name of the child barrier closed when the car leaves.</summary>
    public const string LeaveBlockName = "leaveBlock";

    /// <summary>Resource path of the repair offer's panel.</summary>
    public const string RepairPanelPath = "UI/Prefabs/RescuePanel";

    /// <summary>Entry effects: element 0 is switched off and element 1 on when the car arrives.</summary>
    public GameObject[] enterEffGos = [];

    /// <summary>The repair figure, shown when a repair is offered.</summary>
    public GameObject? cureManGo;

    /// <summary>Offer the repair even when the car does not need one.</summary>
    public bool mustShowCureMan;

    private GameObject? _enterBlockGo;
    private GameObject? _leaveBlockGo;
    private Animator? _animator;
    private int _inParentIndex;
    private bool _disable;
    private bool _carResting;

    /// <summary>The checkpoint number of this save point.</summary>
    public int CheckPointNumber => _inParentIndex + 1;

    /// <summary>True once the car has left; the save point then ignores the car.</summary>
    public bool IsUsed => _disable;

    /// <summary>True while the car rests inside.</summary>
    public bool IsCarResting => _carResting;

    /// <summary>Finds the barriers (opened) and the animator, and the place among the siblings.</summary>
    protected override void OnCreate()
    {
        _enterBlockGo = TamberUtils.FindSceneObjectByNameInAllChildren(GameObject, EnterBlockName);
        _leaveBlockGo = TamberUtils.FindSceneObjectByNameInAllChildren(GameObject, LeaveBlockName);
        if (IsAlive(_enterBlockGo)) _enterBlockGo.SetActive(false);
        if (IsAlive(_leaveBlockGo)) _leaveBlockGo.SetActive(false);
        _animator = GetComponentInChildren<Animator>(true);
        _inParentIndex = Transform.GetSiblingIndex();
        PreloadRepairPanel();
        SampleSound2D.Preload(RestSoundKey);
    }

    // The sound of a car arriving at the save point.
    private const string RestSoundKey = "rest";

    // The repair offer's panel is copied in play; its file is read now, while the level loads, so that frame only
    // copies it. A file that cannot be read is left to the offer, which reports it as before.
    private static void PreloadRepairPanel()
    {
        try
        {
            World.Current.Resources.Load(RepairPanelPath, typeof(EngineObject));
        }
        catch (ContentException)
        {
            // Nothing is kept of a broken file: the offer reads it again.
        }
    }

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (_disable || !other.CompareTag("Player")) return;
        GameManager manager = GameManager.Instance!;
        PlayerCar? car = manager.playerCar;
        if (!IsAlive(car)) return;

        SampleSound2D.PlayEffect(RestSoundKey);
        _animator?.Play("rest_in");
        if (IsAlive(_enterBlockGo)) _enterBlockGo.SetActive(true);
        SetEntryEffects();

        if (manager.curCheckPoint != CheckPointNumber)
        {
            manager.SaveSkillData();
            manager.AddCheckPoint();
            GameUI.GetInstance()?.RefreshCheckPointInfo();
        }

        _carResting = true;
        car.Tag = "RestPeople";
        car.enableWeaponController = false;
        car.onEnterSafeArea?.Invoke();

        if (IsAlive(manager.mapController)) manager.mapController.DisableMap();

        if (car.isNeedCure || mustShowCureMan) OfferRepair(car);
    }

    /// <inheritdoc/>
    protected override void OnTriggerExit(Collider other)
    {
        if (_disable || !_carResting || !other.CompareTag("RestPeople")) return;
        GameManager manager = GameManager.Instance!;
        PlayerCar? car = manager.playerCar;

        if (IsAlive(_leaveBlockGo)) _leaveBlockGo.SetActive(true);
        if (IsAlive(car))
        {
            car.Tag = "Player";
            car.enableWeaponController = true;
        }
        if (IsAlive(manager.mapController)) manager.mapController.EnableMap();
        _carResting = false;
        _disable = true;
    }

    private void SetEntryEffects()
    {
        if (enterEffGos.Length > 0 && enterEffGos[0]) enterEffGos[0].SetActive(false);
        if (enterEffGos.Length > 1 && enterEffGos[1]) enterEffGos[1].SetActive(true);
    }

    private void OfferRepair(PlayerCar car)
    {
        if (IsAlive(cureManGo)) cureManGo.SetActive(true);
        car.isNeedCure = false;
        TamberUtils.DelayAction(() =>
        {
            // Delayed steps outlive the car and the scene: a car gone meanwhile gets nothing.
            if (!car) return;
            car.DisableJoyControl();
            TamberUtils.DelayAction(() =>
            {
                if (car) car.EnableJoyControl();
            }, 0.8f);
            if (GameManager.Instance!.curGameState != GameState.Playing) return;
            GameObject? panelGo = TamberUtils.InstantiateTemplate(RepairPanelPath, GameObject.Find("Canvas"));
            RescuePanel? panel = panelGo?.GetComponent<RescuePanel>();
            if (panel is null)
            {
                Log.Error("\"UI/Prefabs/RescuePanel\" is missing or has no RescuePanel; no repair is offered");
                return;
            }
            panel.onRescueCb += () => OnRepairGranted(car);
        }, 1f);
    }

    private static void OnRepairGranted(PlayerCar car)
    {
        if (!car) return;
        GameObject? effect = TamberUtils.InstantiateTemplate("Effect/Prefabs/zhiliao");
        if (effect is not null)
        {
            effect.Transform.Position = car.Transform.Position;
            Destroy(effect, 3f);
        }
        car.HpCureCompleted();
    }
}
