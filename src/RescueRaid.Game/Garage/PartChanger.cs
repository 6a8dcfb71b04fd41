namespace RescueRaid.Game;

/// <summary>
/// Dresses a set of car models from exchangeable parts: shows the model its chassis selects and, inside it, the one
/// child of each part group that the stored choice of that slot names. Equipping an equipped part takes it off again
/// for every slot but the chassis and the wheels. The choices live in the settings store (one key per slot).
/// </summary>
public class PartChanger : Behaviour
{
    /// <summary>Name of a model root's child that carries the change animation and holds the part groups.</summary>
    public const string AnimRootName = "AnimRoot";

    /// <summary>Animator state played by an animated change.</summary>
    public const string ChangingState = "changing";

    /// <summary>Effect spawned at the model by an animated change.</summary>
    public const string ChangeEffectPath = "Effect/Prefabs/huanche_01";

    /// <summary>Seconds the change effect lives.</summary>
    public const float ChangeEffectLifeTime = 0.8f;

    /// <summary>Chassis shown when none is stored.</summary>
    public const string DefaultBaseId = "base1";

    /// <summary>Wheels shown when none are stored, and after a chassis change without stored wheels.</summary>
    public const string DefaultTyreId = "tyre1";

    /// <summary>Name of the wheel group; its children "front" and "behind" hold the wheel parts.</summary>
    public const string WheelGroupName = "Wheel";

    /// <summary>Names of the wheel group's two axles, each holding one child per wheel part.</summary>
    public static readonly string[] WheelAxleNames = ["front", "behind"];

    /// <summary>One model root per car type; the index is the chassis' model index.</summary>
    public List<Transform?> carTransList = new();

    /// <summary>Index of the model shown.</summary>
    public int curCarType;

    /// <summary>
    /// A roof weapon that is put on fires once to show itself (the garage's display car); off on the cars that drive,
    /// which dress themselves when they are spawned.
    /// </summary>
    public bool demonstrateRoofWeapon = true;

    /// <summary>Root of the model shown.</summary>
    [NotAuthored] public Transform? curCarTrans;

    /// <summary>The "AnimRoot" of the model shown.</summary>
    [NotAuthored] public Transform? curCarAnimatorTrans;

    /// <summary>The launcher of the roof weapon shown.</summary>
    [NotAuthored] public WeaponLauncher? curLauncher;

    // The slots in the order the stored choices are put on.
    private static readonly CarPartType[] WakeOrder =
    [
        CarPartType.Base, CarPartType.BodyA, CarPartType.BodyB, CarPartType.Tyre, CarPartType.Tail,
        CarPartType.WeaponUp, CarPartType.WeaponFront, CarPartType.WeaponBehind,
    ];

    // The groups a new chassis starts without, in the order they are cleared.
    private static readonly CarPartType[] ClearedByChassis =
    [
        CarPartType.BodyA, CarPartType.BodyB, CarPartType.Tail, CarPartType.WeaponFront, CarPartType.WeaponUp,
        CarPartType.WeaponBehind,
    ];

    /// <summary>Name of the group object that holds the parts of a slot (the wheels' is "Wheel"); null for other values.</summary>
    public static string? GroupName(CarPartType type) => type switch
    {
        CarPartType.Base => "BodyBase",
        CarPartType.Tyre => WheelGroupName,
        CarPartType.BodyA => "BodyA",
        CarPartType.BodyB => "BodyB",
        CarPartType.Tail => "Tail",
        CarPartType.WeaponFront => "WeaponFront",
        CarPartType.WeaponUp => "WeaponUp",
        CarPartType.WeaponBehind => "WeaponBehind",
        _ => null,
    };

    /// <summary>Whether equipping the equipped part of the slot takes it off (every slot but chassis and wheels).</summary>
    public static bool TogglesOff(CarPartType type) => type is not (CarPartType.Base or CarPartType.Tyre);

    /// <summary>Puts on the stored choices.</summary>
    protected override void OnCreate() => ApplyStoredParts();

    /// <summary>
    /// Reads the stored part of every slot first, then puts them on in the order chassis, body kits, wheels, tail,
    /// roof, front and rear weapon (a chassis clears the other slots, so they are read before it is applied). A
    /// stored id the part table does not know for its slot (a damaged store, or a part an older table had) is
    /// replaced by the slot's default with a log line.
    /// </summary>
    public void ApplyStoredParts()
    {
        GameManager? manager = GameManager.Instance;
        if (manager is null) return;
        var ids = new string[WakeOrder.Length];
        for (int i = 0; i < WakeOrder.Length; i++) ids[i] = StoredOrDefault(manager, WakeOrder[i]);
        for (int i = 0; i < WakeOrder.Length; i++) ChangPartById(ids[i], false);
    }

    /// <summary>
    /// The model index the stored chassis selects (the default chassis when none, or an unknown one, is stored);
    /// -1 when the part table gives no valid index.
    /// </summary>
    public static int StoredCarType(GameManager manager)
    {
        string id = manager.GetCarPartId(CarPartType.Base);
        if (!manager.partTempDict.TryGetValue(id, out PartTemplate? row) || row.partType != (int)CarPartType.Base)
            manager.partTempDict.TryGetValue(DefaultBaseId, out row);
        return row is not null && int.TryParse(row.carType, out int model) && model >= 0 ? model : -1;
    }

    private static string DefaultId(CarPartType type) => type switch
    {
        CarPartType.Base => DefaultBaseId,
        CarPartType.Tyre => DefaultTyreId,
        _ => "",
    };

    private static string StoredOrDefault(GameManager manager, CarPartType type)
    {
        string id = manager.GetCarPartId(type);
        if (id.Length == 0) return DefaultId(type);
        if (manager.partTempDict.TryGetValue(id, out PartTemplate? row) && row.partType == (int)type) return id;
        string fallback = DefaultId(type);
        Log.Warning($"stored part \"{id}\" of slot {type} is not in the part table; using {(fallback.Length == 0 ? "none" : $"\"{fallback}\"")}");
        manager.SetCarPart(type, fallback);
        return fallback;
    }

    /// <summary>
    /// Equips (or, for a toggling slot, takes off) the part with the key <paramref name="id"/>; with
    /// <paramref name="anim"/> the model plays its change animation, the change effect and the change sounds.
    /// An id without a table row (the empty id included) does nothing.
    /// </summary>
    public void ChangPartById(string id, bool anim)
    {
        GameManager? manager = GameManager.Instance;
        if (manager is null || !manager.partTempDict.TryGetValue(id, out PartTemplate? row)) return;
        ChangePart(row);
        if (!anim) return;

        curCarAnimatorTrans = IsAlive(curCarTrans) ? Child(curCarTrans, AnimRootName) : curCarAnimatorTrans;
        Animator? animator = IsAlive(curCarAnimatorTrans) ? curCarAnimatorTrans.GameObject.GetComponent<Animator>() : null;
        if (IsAlive(animator)) animator.Play(ChangingState);
        GameObject? effect = ZevUtils.Instantiate(ChangeEffectPath);
        if (IsAlive(effect))
        {
            effect.Transform.Position = IsAlive(curCarTrans) ? curCarTrans.Position : Transform.Position;
            Destroy(effect, ChangeEffectLifeTime);
        }
        SampleSound2D.PlayEffect("partChange" + World.Current.Random.Range(1, 4));
        SampleSound2D.PlayEffect("unequip");
    }

    /// <summary>The exchange itself, by the row's slot; other slot values do nothing.</summary>
    public void ChangePart(PartTemplate partTem)
    {
        var type = (CarPartType)partTem.partType;
        switch (type)
        {
            case CarPartType.Base:
                ChangeBase(partTem);
                break;
            case CarPartType.Tyre:
                ChangeTyre(partTem);
                break;
            case CarPartType.BodyA or CarPartType.BodyB or CarPartType.Tail or CarPartType.WeaponFront
                or CarPartType.WeaponUp or CarPartType.WeaponBehind:
                ToggleInGroup(partTem, type);
                break;
        }
    }

    private void ChangeBase(PartTemplate partTem)
    {
        if (!int.TryParse(partTem.carType, out int model) || model < 0 || model >= carTransList.Count
            || !IsAlive(carTransList[model]))
        {
            Log.Warning($"chassis \"{partTem.key}\" selects model \"{partTem.carType}\", which \"{Name}\" does not have");
            return;
        }
        Transform shown = carTransList[model]!;
        // A list may name one root for several models (a car that drives has one body): hide the others, then show it.
        foreach (Transform? root in carTransList)
            if (IsAlive(root) && root != shown) root.GameObject.SetActive(false);
        shown.GameObject.SetActive(true);
        curCarTrans = shown;
        curCarAnimatorTrans = Child(shown, AnimRootName);
        curCarType = model;

        GameManager manager = GameManager.Instance!;
        if (IsAlive(curLauncher)) curLauncher.StopWeapon();
        curLauncher = null;
        foreach (CarPartType cleared in ClearedByChassis)
        {
            HideChildren(Group(cleared));
            manager.SetCarPart(cleared, "");
        }

        Transform? bodyBase = Group(CarPartType.Base);
        HideChildren(bodyBase);
        Show(bodyBase, partTem.partName);
        manager.SetCarPart(CarPartType.Base, partTem.key);

        string tyreId = manager.GetCarPartId(CarPartType.Tyre);
        if (!manager.partTempDict.TryGetValue(tyreId, out PartTemplate? tyre) || tyre.partType != (int)CarPartType.Tyre)
            manager.partTempDict.TryGetValue(DefaultTyreId, out tyre);
        if (tyre is not null) ChangePart(tyre);
    }

    private void ChangeTyre(PartTemplate partTem)
    {
        Transform? wheels = Group(CarPartType.Tyre);
        foreach (string side in WheelAxleNames)
        {
            Transform? axle = IsAlive(wheels) ? Child(wheels, side) : null;
            HideChildren(axle);
            Show(axle, partTem.partName);
        }
        GameManager.Instance!.SetCarPart(CarPartType.Tyre, partTem.key);
    }

    private void ToggleInGroup(PartTemplate partTem, CarPartType type)
    {
        bool roof = type == CarPartType.WeaponUp;
        if (roof && IsAlive(curLauncher)) curLauncher.StopWeapon();
        Transform? group = Group(type);
        HideChildren(group);
        GameManager manager = GameManager.Instance!;
        if (manager.GetCarPartId(type) == partTem.key)
        {
            manager.SetCarPart(type, "");
            if (roof) curLauncher = null;
            return;
        }
        Transform? part = Show(group, partTem.partName);
        manager.SetCarPart(type, partTem.key);
        if (!roof) return;
        curLauncher = IsAlive(part) ? part.GameObject.GetComponentInChildren<WeaponLauncher>(true) : null;
        if (!demonstrateRoofWeapon || !IsAlive(curLauncher)) return;
        if (curLauncher.weaponType == WeaponType.Melee) curLauncher.MeleeAttackOnce();
        else curLauncher.ShootOnce();
    }

    /// <summary>The group object of a slot in the model shown; null without a model or group.</summary>
    public Transform? Group(CarPartType type)
    {
        string? name = GroupName(type);
        if (name is null || !IsAlive(curCarAnimatorTrans)) return null;
        Transform? group = Child(curCarAnimatorTrans, name);
        if (group is null) Log.Warning($"car model \"{curCarTrans?.Name}\" has no part group \"{name}\"");
        return group;
    }

    /// <summary>The part child shown in a group (the first active one); null when the group shows none.</summary>
    public static Transform? ShownPart(Transform? group)
    {
        if (!IsAlive(group)) return null;
        for (int i = 0; i < group.ChildCount; i++)
            if (group.GetChild(i).GameObject.ActiveSelf) return group.GetChild(i);
        return null;
    }

    private static Transform? Child(Transform parent, string name) =>
        TamberUtils.FindSceneObjectByName(parent.GameObject, name)?.Transform;

    private static void HideChildren(Transform? group)
    {
        if (!IsAlive(group)) return;
        for (int i = 0; i < group.ChildCount; i++) group.GetChild(i).GameObject.SetActive(false);
    }

    // Shows the child named for the part; a part without its child leaves the group empty.
    private static Transform? Show(Transform? group, string partName)
    {
        if (!IsAlive(group)) return null;
        Transform? part = Child(group, partName);
        if (IsAlive(part)) part.GameObject.SetActive(true);
        return part;
    }
}
