using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Assets;

/// <summary>A content file that cannot be used: names the file, the place inside it and the reason.</summary>
public sealed class ContentException : Exception, IContentError
{
    public ContentException(string file, string location, string reason, Exception? inner = null)
        : base(Format(file, location, reason), inner)
    {
        File = file;
        Location = location;
        Reason = reason;
    }

    public string File { get; }

    /// <summary>Where in the file: a JSON path ("$.children[2].components[0].speed"), a line, or empty.</summary>
    public string Location { get; }

    public string Reason { get; }

    private static string Format(string file, string location, string reason) =>
        string.IsNullOrEmpty(location) ? $"{file}: {reason}" : $"{file} at {location}: {reason}";
}
