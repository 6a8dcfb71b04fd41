namespace RescueRaid.Game;

/// <summary>A floating message ("UI/Prefabs/FlyTextUI") over everything; its animation ends by destroying it.</summary>
public class FlyTipPanel : Behaviour
{
    /// <summary>Resource path of the tip.</summary>
    public const string PrefabPath = "UI/Prefabs/FlyTextUI";

    /// <summary>Name of the canvas the tip is shown under.</summary>
    public const string CanvasTopName = "CanvasTop";

    /// <summary>Exact name of the object below the tip that carries its text.</summary>
    public const string TextObjectName = "FlyTextUI:flyText";

    /// <summary>The message text.</summary>
    public Text? flyText;

    /// <summary>Shows a tip with <paramref name="text"/> under "CanvasTop".</summary>
    public static void ShowFlyTip(string text)
    {
        GameObject? tip = TamberUtils.InstantiateTemplate(PrefabPath, GameObject.Find(CanvasTopName));
        FlyTipPanel? panel = tip?.GetComponent<FlyTipPanel>();
        if (panel is null)
        {
            Log.Warning($"\"{PrefabPath}\" is missing or has no FlyTipPanel; the tip \"{text}\" is not shown");
            return;
        }
        panel.SetText(text);
    }

    /// <summary>Finds the text object among the tip's descendants.</summary>
    protected override void OnCreate()
    {
        flyText = TamberUtils.FindSceneObject(GameObject, TextObjectName)?.GetComponent<Text>();
    }

    /// <summary>Sets the message.</summary>
    public void SetText(string text)
    {
        if (IsAlive(flyText)) flyText.Value = text;
    }

    /// <summary>Removes the tip; called at the end of its animation.</summary>
    public void DestroySelf() => Destroy(GameObject);
}
