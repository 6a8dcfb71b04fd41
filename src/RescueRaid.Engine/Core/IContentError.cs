namespace RescueRaid.Engine.Core;

/// <summary>
/// An error that means shipped content is broken: a file, the place inside it and the reason. The game cannot run
/// on such content, so the world remembers the first one met (<see cref="World.ContentFailure"/>) and hosts stop.
/// </summary>
public interface IContentError
{
    /// <summary>The content file at fault.</summary>
    string File { get; }

    /// <summary>Where in the file (a JSON path, a record), or empty.</summary>
    string Location { get; }

    /// <summary>What is wrong.</summary>
    string Reason { get; }
}
