namespace RescueRaid.Game.Tests.Platform;

/// <summary>A native bridge that records every opened class and call and answers from a table of results by method name.</summary>
internal sealed class RecordingBridge : INativeBridge
{
    public List<string> Opened { get; } = new();
    public List<(string Class, string Method, object?[] Args)> Calls { get; } = new();
    public Dictionary<string, object?> Results { get; } = new();

    public INativeClass Open(string className)
    {
        Opened.Add(className);
        return new Handle(this, className);
    }

    /// <summary>The calls as "Method(arg, arg)" texts, bool and float arguments written as C# would.</summary>
    public List<string> CallTexts() => Calls.Select(c => $"{c.Method}({string.Join(", ", c.Args.Select(Show))})").ToList();

    public void Clear() => Calls.Clear();

    private static string Show(object? arg) => arg switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        bool b => b ? "true" : "false",
        float f => f.ToString(System.Globalization.CultureInfo.InvariantCulture) + "f",
        long l => l.ToString(System.Globalization.CultureInfo.InvariantCulture) + "L",
        _ => Convert.ToString(arg, System.Globalization.CultureInfo.InvariantCulture)!,
    };

    private sealed class Handle(RecordingBridge bridge, string className) : INativeClass
    {
        public string ClassName => className;

        public void CallStatic(string methodName, params object?[] args) => bridge.Calls.Add((className, methodName, args));

        public TResult CallStatic<TResult>(string methodName, params object?[] args)
        {
            bridge.Calls.Add((className, methodName, args));
            return bridge.Results.TryGetValue(methodName, out object? value) ? (TResult)value! : default!;
        }
    }
}
