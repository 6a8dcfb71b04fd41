namespace Balance;

/// <summary>A bad command line, with a one-line reason.</summary>
public sealed class BalanceArgumentException(string message) : Exception(message);
