using System.Globalization;

namespace RescueRaid.Game;

/// <summary>
/// The settings screen "SettingsUI", opened from the pause menu and the home screen: one row per setting of
/// <see cref="PlayerSettings"/>, each showing its value in its child "Value". A click (or Enter) on a row steps the
/// value on; left and right step it down and up. Every change is stored and applied at once; the back button, Esc
/// or the pad's east button close the screen and save.
/// </summary>
public class SettingsScreen : Behaviour
{
    /// <summary>The settings in row order.</summary>
    public enum Row
    {
        MusicVolume = 0,
        SoundVolume = 1,
        Mute = 2,
        Vibration = 3,
        FullScreen = 4,
        WindowSize = 5,
        Language = 6,
        FrameRateCap = 7,
        ShowFps = 8,
    }

    /// <summary>Step of the two volume rows.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>The rows, in <see cref="Row"/> order; each has a text child "Value".</summary>
    public GameObject[] rows = [];

    /// <summary>The back button.</summary>
    public GameObject? backBtnGo;

    private Action? _onClosed;
    private bool _wired;

    /// <summary>The scene's settings screen, shown or hidden, or none.</summary>
    public static SettingsScreen? Find() => FindFirst<SettingsScreen>(includeInactive: true);

    /// <summary>Shows the screen; <paramref name="onClosed"/> runs when it closes.</summary>
    public void Show(Action? onClosed)
    {
        _onClosed = onClosed;
        Transform.SetAsLastSibling();
        GameObject.SetActive(true);
        Wire();
        Refresh();
    }

    /// <summary>Saves, hides the screen and hands back to the screen that opened it.</summary>
    public void Close()
    {
        if (!GameObject.ActiveSelf) return;
        PlayerSettings.Save();
        GameObject.SetActive(false);
        Action? closed = _onClosed;
        _onClosed = null;
        closed?.Invoke();
    }

    /// <summary>
    /// Steps a setting down (−1) or up (+1), stores and applies it, and shows the new values; with
    /// <paramref name="wrap"/> (a click) a volume at full comes back to 0.
    /// </summary>
    public void Step(Row row, int direction, bool wrap = false)
    {
        switch (row)
        {
            case Row.MusicVolume:
                PlayerSettings.MusicVolume = StepLevel(PlayerSettings.MusicVolume, direction, wrap);
                break;
            case Row.SoundVolume:
                PlayerSettings.SoundVolume = StepLevel(PlayerSettings.SoundVolume, direction, wrap);
                break;
            case Row.Mute:
                PlayerSettings.Mute = !PlayerSettings.Mute;
                break;
            case Row.Vibration:
                PlayerSettings.Vibration = !PlayerSettings.Vibration;
                break;
            case Row.FullScreen:
                PlayerSettings.FullScreen = !PlayerSettings.FullScreen;
                break;
            case Row.WindowSize:
                PlayerSettings.WindowSize = StepIn(PlayerSettings.WindowSizes, PlayerSettings.WindowSize, direction);
                break;
            case Row.Language:
                PlayerSettings.SetLanguage(PlayerSettings.Language == "zh" ? "en" : "zh");
                break;
            case Row.FrameRateCap:
                PlayerSettings.FrameRateCap = StepIn(PlayerSettings.FrameRateCaps, PlayerSettings.FrameRateCap, direction);
                break;
            case Row.ShowFps:
                PlayerSettings.ShowFps = !PlayerSettings.ShowFps;
                break;
        }
        Refresh();
    }

    /// <summary>The text a row shows for its current value.</summary>
    public static string ValueText(Row row) => row switch
    {
        Row.MusicVolume => Percent(PlayerSettings.MusicVolume),
        Row.SoundVolume => Percent(PlayerSettings.SoundVolume),
        Row.Mute => OnOff(PlayerSettings.Mute),
        Row.Vibration => OnOff(PlayerSettings.Vibration),
        Row.FullScreen => OnOff(PlayerSettings.FullScreen),
        Row.WindowSize => PlayerSettings.FormatSize(PlayerSettings.WindowSize.Width, PlayerSettings.WindowSize.Height).Replace('x', '×'),
        Row.Language => Label("@languageName", PlayerSettings.Language == "zh" ? "中文" : "English"),
        Row.FrameRateCap => PlayerSettings.FrameRateCap == 0 ? Label("@noCap", "No cap") : PlayerSettings.FrameRateCap.ToString(CultureInfo.InvariantCulture),
        Row.ShowFps => OnOff(PlayerSettings.ShowFps),
        _ => "",
    };

    /// <summary>Writes every row's value.</summary>
    public void Refresh()
    {
        for (int i = 0; i < rows.Length; i++)
        {
            Text? value = ValueOf(rows[i]);
            if (value is not null) value.Value = ValueText((Row)i);
        }
    }

    /// <summary>Wires the rows, the back button and the keys once.</summary>
    protected override void OnCreate() => Wire();

    /// <summary>Follows a language change made elsewhere.</summary>
    protected override void OnEnable() => PlayerSettings.LanguageChanged += Refresh;

    /// <summary>Stops following the language.</summary>
    protected override void OnDisable() => PlayerSettings.LanguageChanged -= Refresh;

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        for (int i = 0; i < rows.Length; i++)
        {
            GameObject? go = rows[i];
            if (!IsAlive(go)) continue;
            var row = (Row)i;
            CustomButton button = go.GetComponent<CustomButton>() ?? go.AddComponent<CustomButton>();
            button.onClick += () => Step(row, 1, wrap: true);
        }
        if (IsAlive(backBtnGo))
        {
            CustomButton back = backBtnGo.GetComponent<CustomButton>() ?? backBtnGo.AddComponent<CustomButton>();
            back.onClick += Close;
        }
        MenuFocus? focus = GetComponent<MenuFocus>();
        if (!IsAlive(focus)) return;
        focus.onBack += Close;
        focus.onAdjust = (index, direction) =>
        {
            if (index >= 0 && index < rows.Length) Step((Row)index, direction);
        };
    }

    private static Text? ValueOf(GameObject? row) =>
        IsAlive(row) ? row.Transform.Find("Value")?.GetComponent<Text>() : null;

    private static float StepLevel(float level, int direction, bool wrap)
    {
        // Whole steps, so ten presses always come back to the same value.
        int steps = (int)MathF.Round(level / VolumeStep) + direction;
        if (wrap && steps > (int)MathF.Round(1f / VolumeStep)) steps = 0;
        return Maths.Clamp01(steps * VolumeStep);
    }

    // The next value of a list in the direction, wrapping; a value not in the list goes to the first.
    private static T StepIn<T>(T[] values, T current, int direction)
    {
        int index = Array.IndexOf(values, current);
        if (index < 0) return values[0];
        return values[((index + direction) % values.Length + values.Length) % values.Length];
    }

    private static string Percent(float level) =>
        ((int)MathF.Round(level * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private static string OnOff(bool on) => on ? Label("@on", "On") : Label("@off", "Off");

    private static string Label(string key, string fallback) => StringTemplate.Tem(key)?.text ?? fallback;
}
