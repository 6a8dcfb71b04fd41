/*
 * Checks the easing curves behind tweens, first as bare functions of progress from 0 to 1, then as
 * the default that a new tween picks up. The first theory pins each listed curve at 0, 0.5 and 1,
 * and the second ties the In, Out and InOut forms of a family together by symmetry. The last test
 * runs real tweens in a World to see which ease they were given.
 */
namespace RescueRaid.Engine.Tests.Tweening;

public class EaseTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Curves_start_at_zero_pass_their_midpoint_and_end_at_one(Ease ease, float atHalf)
    {
        // The ends are compared exactly, because a tween must land on its end value without a
        // remainder; the midpoint gets a small tolerance for rounding.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Near.Equal(atHalf, EaseFunctions.Evaluate(ease, 0.5f), 1e-5f);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
    }

    // The Out curve mirrors the In curve, and the InOut curve is the In curve played at double speed then mirrored.
    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint, Ease.InOutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc, Ease.InOutCirc)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    public void Families_are_mirror_images(Ease easeIn, Ease easeOut, Ease easeInOut)
    {
        foreach (float t in new[] { 0.1f, 0.3f, 0.45f, 0.7f })
        {
            // With InQuad at t = 0.3: 1 - 0.7 * 0.7 = 0.51, which is OutQuad at 0.3.
            Near.Equal(1f - EaseFunctions.Evaluate(easeIn, 1f - t), EaseFunctions.Evaluate(easeOut, t), 1e-5f);
            float half = t / 2f;
            // For InQuad at t = 0.3 the first half gives 0.09 / 2 = 0.045 at 0.15, and the next
            // check expects 0.955 at 0.85.
            Near.Equal(EaseFunctions.Evaluate(easeIn, t) / 2f, EaseFunctions.Evaluate(easeInOut, half), 1e-5f);
            Near.Equal(1f - EaseFunctions.Evaluate(easeIn, t) / 2f, EaseFunctions.Evaluate(easeInOut, 1f - half), 1e-5f);
        }
        // Elastic is held to the Out mirror alone, at a single point.
        Near.Equal(1f - EaseFunctions.Evaluate(Ease.InElastic, 0.7f), EaseFunctions.Evaluate(Ease.OutElastic, 0.3f), 1e-5f);
    }

    [Fact]
    public void Tweens_without_an_ease_take_the_configurable_default()
    {
        using var world = new World();
        float a = 0f, b = 0f;
        Tween.To(() => a, v => a = v, 1f, 1f);
        // Changed between the two tweens: the first keeps the ease it got when it was created,
        // although no frame has run yet.
        TweenSettings.DefaultEase = Ease.InQuad;
        Tween.To(() => b, v => b = v, 1f, 1f);
        Sequence s = Tween.Sequence();
        Frames.Run(world, 0.5f);
        Near.Equal(0.75f, a);       // OutQuad until changed
        Near.Equal(0.25f, b);
        // The sequence stays linear even though the default was InQuad when it was made, so its
        // timeline is not eased a second time.
        Assert.Equal(Ease.Linear, s.Ease);
    }
}
