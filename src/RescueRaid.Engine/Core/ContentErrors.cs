namespace RescueRaid.Engine.Core;

/// <summary>Finding and describing <see cref="IContentError"/>s.</summary>
public static class ContentErrors
{
    /// <summary>The content error in <paramref name="e"/> or one of its inner exceptions, or null.</summary>
    public static IContentError? Find(Exception? e)
    {
        for (; e is not null; e = e.InnerException)
            if (e is IContentError content) return content;
        return null;
    }

    /// <summary>One line: "file at location: reason".</summary>
    public static string Describe(IContentError e) =>
        string.IsNullOrEmpty(e.Location) ? $"{e.File}: {e.Reason}" : $"{e.File} at {e.Location}: {e.Reason}";
}
