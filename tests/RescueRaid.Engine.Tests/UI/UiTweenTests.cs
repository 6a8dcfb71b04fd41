/*
 * Runs three half-second tweens on one object, stepping the world by hand, and checks the values
 * they end on.
 */
namespace RescueRaid.Engine.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void Canvas_groups_and_graphics_fade_and_tint_through_tweens()
    {
        using var world = new World();
        var panel = new GameObject("panel");
        var group = panel.AddComponent<CanvasGroup>();
        var image = panel.AddComponent<Image>();
        group.FadeTo(0.25f, 0.5f).WithEase(Ease.Linear);
        image.ColorTo(Color.Red, 0.5f).WithEase(Ease.Linear);
        ((IAlphaTarget)image).FadeTo(0f, 0.5f);
        // 40 x 0.02 s is 0.8 s, past the end of each tween.
        for (int i = 0; i < 40; i++) world.Frame(0.02f);
        Near.Equal(0.25f, group.Alpha);
        Near.Equal(1f, image.Color.R);
        // Two tweens share this colour; alpha must follow the fade.
        Near.Equal(0f, image.Color.A);
    }
}
