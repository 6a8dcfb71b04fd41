namespace RescueRaid.Game;

/// <summary>The home screen's garage button: it opens the garage over its 3D area and comes back when it closes.</summary>
public partial class HomeUI
{
    /// <summary>Template of the garage area, made the first time the garage opens.</summary>
    public const string ChangeAreaPath = "Entities/Prefabs/Garage/ChangeArea";

    /// <summary>The garage button.</summary>
    public GameObject? garageBtnGo;

    /// <summary>Hides the home screen and opens the garage; closing it shows the home screen again and dresses the waiting car.</summary>
    public void OnGarageBtnClick()
    {
        Transform? area = FindOrMakeChangeArea();
        if (area is null)
        {
            Log.Warning($"the garage has no area \"{ChangeAreaPath}\"");
            return;
        }
        bool logoShown = IsAlive(logoGo) && logoGo.ActiveSelf;
        ChangingUI? garage = ChangingUI.ShowUI(area, () =>
        {
            ShowUI(logoShown);
            FindFirst<GameScene>()?.RedressPlayerCar();
        });
        if (garage is not null) HideUI();
    }

    /// <summary>The scene's garage area (the root above the garage cameras), made from its template when there is none.</summary>
    public static Transform? FindOrMakeChangeArea()
    {
        ChangingCameraController? cameras = FindFirst<ChangingCameraController>(includeInactive: true);
        if (IsAlive(cameras)) return cameras.Transform.Root;
        GameObject? area = ZevUtils.Instantiate(ChangeAreaPath);
        if (!IsAlive(area)) return null;
        area.SetActive(false);
        return area.Transform;
    }
}
