namespace RescueRaid.Engine.Tests.Core;

/// <summary>A component that writes every lifecycle call it gets into a shared log.</summary>
public class Recorder : Behaviour
{
    [NotAuthored] public List<string>? Journal;
    public string Label = "";
    public Action<Recorder>? OnCreateDo;
    public Action<Recorder>? OnUpdateDo;
    public Action<Recorder>? OnStartDo;

    /// <summary>When set, recorders without a journal of their own write here (for copies made by Instantiate).</summary>
    [ThreadStatic] public static List<string>? SharedJournal;

    private void Write(string what) => (Journal ?? SharedJournal)?.Add($"{Label}.{what}");

    protected override void OnCreate() { Write("OnCreate"); OnCreateDo?.Invoke(this); }
    protected override void OnEnable() => Write("OnEnable");
    protected override void Start() { Write("Start"); OnStartDo?.Invoke(this); }
    protected override void FixedStep() => Write("FixedStep");
    protected override void Update() { Write("Update"); OnUpdateDo?.Invoke(this); }
    protected override void AfterUpdate() => Write("AfterUpdate");
    protected override void OnDisable() => Write("OnDisable");
    protected override void OnDestroy() => Write("OnDestroy");
}
