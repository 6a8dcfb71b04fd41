namespace RescueRaid.Game;

/// <summary>A loading controller that fades a full-screen black curtain in before loading and out after it.</summary>
public class LoadingSceneFade : LoadingScene
{
    /// <summary>Length of each fade, in seconds.</summary>
    public const float FadeTime = 0.3f;

    private static readonly Color Clear = new(0f, 0f, 0f, 0f);
    private static readonly Color Black = new(0f, 0f, 0f, 1f);

    /// <summary>The curtain: the image named "Image" in this controller's hierarchy.</summary>
    [NotAuthored] public Image? image;

    /// <summary>Finds the curtain and makes it fully transparent black.</summary>
    public override void Init()
    {
        image = ZevUtils.FindComponent<Image>(GameObject, "Image");
        if (!IsAlive(image))
        {
            Log.Error($"LoadingSceneFade on \"{Name}\" has no image named \"Image\"; the transition runs without a curtain");
            return;
        }
        image.Color = Clear;
    }

    /// <summary>Fades the curtain to black, then starts loading.</summary>
    public override void Enter(Action callback) => FadeTo(Black, callback);

    /// <summary>Fades the curtain back to transparent, then ends the transition.</summary>
    public override void Exit(Action callback) => FadeTo(Clear, callback);

    private void FadeTo(Color color, Action callback)
    {
        if (!IsAlive(image))
        {
            callback();
            return;
        }
        Image target = image;
        Tween.To(() => target.Color, c => target.Color = c, color, FadeTime).SetTarget(target).OnComplete(callback);
    }
}
