namespace RescueRaid.Host.Tests;

/// <summary>A test that needs a real window; skipped with the reason when there is no display and no Xvfb.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        string? reason = VirtualDisplay.SkipReason;
        if (reason is not null) Skip = reason;
    }
}
