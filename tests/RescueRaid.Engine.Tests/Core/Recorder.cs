using RescueRaid.Engine;

namespace RescueRaid.Engine.Tests.Core;

/// <summary>A component that writes every lifecycle call it gets into a shared log.</summary>
public class Recorder : Behaviour
{
    [NonSerializedField] public List<string>? Journal;
    public string Label = "";
    public Action<Recorder>? OnAwakeDo;
    public Action<Recorder>? OnUpdateDo;
    public Action<Recorder>? OnStartDo;

    /// <summary>When set, recorders without a journal of their own write here (for copies made by Instantiate).</summary>
    [ThreadStatic] public static List<string>? SharedJournal;

    private void Write(string what) => (Journal ?? SharedJournal)?.Add($"{Label}.{what}");

    protected internal override void Awake() { Write("Awake"); OnAwakeDo?.Invoke(this); }
    protected internal override void OnEnable() => Write("OnEnable");
    protected internal override void Start() { Write("Start"); OnStartDo?.Invoke(this); }
    protected internal override void FixedUpdate() => Write("FixedUpdate");
    protected internal override void Update() { Write("Update"); OnUpdateDo?.Invoke(this); }
    protected internal override void LateUpdate() => Write("LateUpdate");
    protected internal override void OnDisable() => Write("OnDisable");
    protected internal override void OnDestroy() => Write("OnDestroy");
}
