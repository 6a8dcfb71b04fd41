namespace RescueRaid.Engine.Tweening;

/// <summary>
/// Chainable options of every tween. Each returns the tween itself with its own type, so
/// <c>t.MoveTo(p, 1f).WithEase(Ease.Linear).OnComplete(done)</c> reads as one statement.
/// </summary>
public static class TweenOptions
{
    /// <summary>Waits this many seconds before the first step (0 or less: none). Set before the tween plays.</summary>
    public static T WithDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.RequireNotBegun(nameof(WithDelay));
        tween.Delay = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        return tween;
    }

    /// <summary>The curve from start to end value.</summary>
    public static T WithEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>True: runs on unscaled time and keeps playing while the game is paused. Ignored inside a sequence.</summary>
    public static T Unscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever, 0 counts as 1). Set before the tween plays.</summary>
    public static T Repeat<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.RequireNotBegun(nameof(Repeat));
        tween.Loops = loops < 0 ? -1 : Math.Max(loops, 1);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>False keeps the tween alive (and its handle active) after completion until it is killed.</summary>
    public static T KillWhenDone<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Treats the end value as an offset from the value the target has when the tween starts.</summary>
    public static T Relative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.RequireNotBegun(nameof(Relative));
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Binds the tween to a target for kill-by-target; an engine object also ends the tween when destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTargetCore(target);
        return tween;
    }

    /// <summary>
    /// Plays from the given end value back to the target's current value: the target jumps to the end value at once.
    /// </summary>
    public static T From<T>(this T tween, bool relative = false) where T : Tween
    {
        tween.MakeFrom(relative);
        return tween;
    }

    /// <summary>Runs once when every loop has played (replaces an earlier callback).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnComplete(callback);
        return tween;
    }

    /// <summary>Runs after every step that changed the value.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnUpdate(callback);
        return tween;
    }

    /// <summary>Runs when the tween is killed, by itself on completion or by a kill call (not when its target died).</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnKill(callback);
        return tween;
    }
}
