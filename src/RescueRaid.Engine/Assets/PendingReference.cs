namespace RescueRaid.Engine.Assets;

/// <summary>An in-file reference read before the object it names exists; assigned once the tree is complete.</summary>
internal sealed class PendingReference
{
    public PendingReference(string text, string objectPath, Type? componentType, string? typeError, Type fieldType,
        string jsonPath, Action<object?> assign)
    {
        Text = text;
        ObjectPath = objectPath;
        ComponentType = componentType;
        TypeError = typeError;
        FieldType = fieldType;
        JsonPath = jsonPath;
        Assign = assign;
    }

    /// <summary>The reference as written ("#Turret/Gun:Launcher").</summary>
    public string Text { get; }

    /// <summary>The object part ("Turret/Gun"; "" for the root).</summary>
    public string ObjectPath { get; }

    /// <summary>The component type after ':' when one was named and found.</summary>
    public Type? ComponentType { get; }

    /// <summary>Why the text after ':' is not a component type (then the whole text may still be an object name).</summary>
    public string? TypeError { get; }

    public Type FieldType { get; }
    public string JsonPath { get; }
    public Action<object?> Assign { get; }
}
