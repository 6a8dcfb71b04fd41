namespace RescueRaid.Game;

/// <summary>A handle on one platform class of the native bridge.</summary>
public interface INativeClass
{
    /// <summary>The platform class name.</summary>
    string ClassName { get; }

    /// <summary>Calls a static method that answers nothing.</summary>
    void CallStatic(string methodName, params object?[] args);

    /// <summary>Calls a static method and returns its answer (bool, int or string).</summary>
    TResult CallStatic<TResult>(string methodName, params object?[] args);
}
