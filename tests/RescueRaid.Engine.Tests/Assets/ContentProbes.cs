/*
 * Supplies the component, data asset and value types that content files name in the asset tests.
 * Some have fields of many kinds to be filled from JSON, while others exist to be refused: by a
 * throwing constructor or setter, by a duplicate or by an ambiguous name. Field names are part of
 * the test data, because the JSON uses them as keys, so renaming one breaks the texts that mention
 * it.
 */
namespace RescueRaid.Engine.Tests.Assets;

public enum ProbeMode { Idle, Patrol, Attack }

[Flags]
public enum ProbeFlags { None = 0, Red = 1, Green = 2, Blue = 4 }

[Serializable]
public class ProbeTuning
{
    public float Speed = 1f;
    public int Level = 3;
    public GameObject? Marker;
    public List<Transform> Points = new();
}

public struct ProbeRange
{
    public float Min;
    public float Max;
}

/// <summary>A field of every value kind content can set.</summary>
public class ValueProbe : Component
{
    public int count;
    public long big;
    public byte small;
    public float speed;
    public double precise;
    public decimal price;
    public bool flag;
    /// <summary>
    /// Starts with a value, so content that sets null can be told from content that leaves the
    /// field out.
    /// </summary>
    public string? label = "default";
    public char letter;
    public ProbeMode mode;
    public ProbeFlags flags;
    public Vector2 size;
    public Vector3 offset;
    public Quaternion turn = Quaternion.Identity;
    public Color tint;
    public int[] numbers = [];
    public List<string> names = new();
    public ProbeTuning tuning = new();
    public List<ProbeTuning> steps = new();
    public ProbeRange range;
    public float? optional;
    public TextAsset? notes;
    /// <summary>
    /// Private, so it takes the attribute to open it to content; Secret lets a test read it, and -1
    /// means nothing was set.
    /// </summary>
    [Authored] private int _secret = -1;

    public int Secret => _secret;
}

/// <summary>References of every kind, and a wake-up flag to show whether the lifecycle ran.</summary>
public class LinkProbe : Behaviour
{
    public GameObject? target;
    public Transform? pivot;
    public ValueProbe? values;
    public Component? any;
    public EngineObject? thing;
    public List<GameObject> points = new();
    public Transform[] bones = [];
    public ValueProbe[] allValues = [];
    public GameObject? prefab;
    public LinkProbe? prefabLink;
    public ProbeTuning tuning = new();
    public ProbeRange range;

    /// <summary>
    /// Set by the lifecycle methods below, and marked so that content cannot set it and fake a
    /// wake-up.
    /// </summary>
    [NotAuthored] public bool woke;
    [NotAuthored] public bool started;

    protected override void OnCreate() => woke = true;
    protected override void Start() => started = true;
}

/// <summary>Remembers every instance made on this thread while a test collects them.</summary>
public class TrackedProbe : Component
{
    [ThreadStatic] public static List<TrackedProbe>? Created;

    public int value;

    /// <summary>
    /// Records from the constructor, so an instance counts even when the load fails before its
    /// fields are set. With no list set it does nothing.
    /// </summary>
    public TrackedProbe() { Created?.Add(this); }
}

/// <summary>A specialised transform, which takes the plain one's place.</summary>
public class ProbeTransform : Transform
{
    public float depth;
}

[DisallowMultipleComponent]
public class SingleProbe : Component { }

public class ThrowingProbe : Component
{
    /// <summary>
    /// The message is expected to reappear in the load error, as "cannot add ThrowingProbe: boom".
    /// </summary>
    public ThrowingProbe() { throw new InvalidOperationException("boom"); }
}

public class PickyProbe : Component
{
    private int _checked;

    [Authored]
    public int Checked
    {
        get => _checked;
        // Zero is accepted. For -1 the setter throws and _checked keeps its old value; the loader
        // reports this as a refused value.
        set => _checked = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "must not be negative");
    }
}

/// <summary>
/// Two classes with the same short name in different holders, so "TwinProbe" alone cannot decide
/// between them.
/// </summary>
public static class AmbiguityA
{
    public class TwinProbe : Component { }
}

public static class AmbiguityB
{
    public class TwinProbe : Component { }
}

public class ProbeSetting : DataAsset
{
    public string guideLevelName = "";
    public int coinCollectScore = 1000;
    public float coinChangeRatio = 0.2f;
    public ProbeMode mode;
    /// <summary>
    /// Can hold a prefab, but "#" is refused here, as a data asset has no objects of its own to
    /// point at.
    /// </summary>
    public GameObject? startPrefab;
    public List<Vector3> spots = new();
}

public class OtherSetting : DataAsset
{
    public int level;
}
