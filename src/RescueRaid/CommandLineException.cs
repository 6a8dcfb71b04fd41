namespace RescueRaid;

/// <summary>A command line that cannot be run; the message is the one line printed.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message) : base(message) { }
}
