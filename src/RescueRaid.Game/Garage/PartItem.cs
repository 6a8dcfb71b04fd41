namespace RescueRaid.Game;

/// <summary>
/// One tile of the garage's part list ("UI/Prefabs/PartItem"): the part's icon in "ico", the equipped mark
/// "equip", and one of the two backgrounds "bg1" and "bg2" by slot; a click raises <see cref="onClick"/> with the
/// part's key. A drag that starts on a tile pages the list it sits in, and is no click.
/// </summary>
public class PartItem : Behaviour, IDragCandidateHandler, IDragStartHandler, IDragHandler, IDragEndHandler
{
    /// <summary>Folder of the part icons.</summary>
    public const string IconFolder = "UI/Textures/";

    /// <summary>Raised by a click, with the part's key.</summary>
    [NotAuthored] public ED_Void_S? onClick;

    /// <summary>The part the tile shows.</summary>
    [NotAuthored] public PartTemplate? _partTem;

    /// <summary>Shows the part: icon at its native size, equipped mark, and the background of its slot.</summary>
    public void InitPartItemUI(PartTemplate partTem)
    {
        _partTem = partTem;
        CustomButton button = GetComponent<CustomButton>() ?? GameObject.AddComponent<CustomButton>();
        button.onClick -= OnItemClick;
        button.onClick += OnItemClick;

        Image? icon = ZevUtils.FindComponent<Image>(GameObject, "ico");
        if (IsAlive(icon))
        {
            Sprite? sprite = World.Current.Resources.Load<Sprite>(IconFolder + partTem.icon);
            if (sprite is null) Log.Warning($"part \"{partTem.key}\" has no icon \"{IconFolder}{partTem.icon}\"");
            icon.Sprite = sprite;
            if (sprite is not null) icon.SetNativeSize();
        }

        var type = (CarPartType)partTem.partType;
        SetShown("equip", GameManager.Instance?.GetCarPartId(type) == partTem.key);
        bool second = type is CarPartType.BodyB or CarPartType.WeaponFront or CarPartType.WeaponBehind;
        SetShown("bg1", !second);
        SetShown("bg2", second);
    }

    // The tile's button takes the drags that start on it; they are handed on to the paged list above.
    private GameObject? _list;
    private bool _dragged;

    /// <summary>Raises <see cref="onClick"/> with the part's key (not at the end of a drag).</summary>
    public void OnItemClick()
    {
        if (_dragged) return;
        if (_partTem is not null) onClick?.Invoke(_partTem.key);
    }

    private GameObject? List
    {
        get
        {
            if (!IsAlive(_list)) _list = Transform.Parent?.GetComponentInParent<ScrollView>()?.GameObject;
            return _list;
        }
    }

    /// <inheritdoc/>
    public void OnDragCandidate(PointerEvent eventData) =>
        PointerDispatch.Execute<IDragCandidateHandler>(List, eventData, static (h, d) => h.OnDragCandidate(d));

    /// <summary>The press becomes a drag of the list: its release is no click.</summary>
    public void OnDragStart(PointerEvent eventData)
    {
        _dragged = true;
        PointerDispatch.Execute<IDragStartHandler>(List, eventData, static (h, d) => h.OnDragStart(d));
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEvent eventData) =>
        PointerDispatch.Execute<IDragHandler>(List, eventData, static (h, d) => h.OnDrag(d));

    /// <inheritdoc/>
    public void OnDragEnd(PointerEvent eventData)
    {
        PointerDispatch.Execute<IDragEndHandler>(List, eventData, static (h, d) => h.OnDragEnd(d));
        _dragged = false;
    }

    /// <summary>Whether the equipped mark is shown.</summary>
    public bool IsEquipShown => ZevUtils.FindSceneObjectByNameInAllChildren(GameObject, "equip") is { ActiveSelf: true };

    private void SetShown(string child, bool shown)
    {
        GameObject? go = ZevUtils.FindSceneObjectByNameInAllChildren(GameObject, child);
        if (IsAlive(go)) go.SetActive(shown);
    }
}
