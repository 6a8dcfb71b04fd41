namespace RescueRaid.Game;

/// <summary>
/// One tile of the garage's part list ("UI/Prefabs/PartItem"): the part's icon in "ico", the equipped mark
/// "equip", and one of the two backgrounds "bg1" and "bg2" by slot; a click raises <see cref="onClick"/> with the
/// part's key.
/// </summary>
public class PartItem : Behaviour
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

    /// <summary>Raises <see cref="onClick"/> with the part's key.</summary>
    public void OnItemClick()
    {
        if (_partTem is not null) onClick?.Invoke(_partTem.key);
    }

    /// <summary>Whether the equipped mark is shown.</summary>
    public bool IsEquipShown => ZevUtils.FindSceneObjectByNameInAllChildren(GameObject, "equip") is { ActiveSelf: true };

    private void SetShown(string child, bool shown)
    {
        GameObject? go = ZevUtils.FindSceneObjectByNameInAllChildren(GameObject, child);
        if (IsAlive(go)) go.SetActive(shown);
    }
}
