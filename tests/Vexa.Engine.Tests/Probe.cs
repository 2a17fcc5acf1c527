namespace Vexa.Engine.Tests;

/// <summary>A behaviour that writes each step it gets into a shared journal.</summary>
public class Probe : Behaviour
{
    /// <summary>The journal new probes write to, so that their awake step is recorded too.</summary>
    [ThreadStatic]
    private static List<string>? nextJournal;

    [ThreadStatic]
    private static string? nextLabel;

    public static List<string>? NextJournal { get => nextJournal; set => nextJournal = value; }

    public List<string> Journal { get; set; } = NextJournal ?? [];

    public static string? NextLabel { get => nextLabel; set => nextLabel = value; }

    public string Label { get; set; } = NextLabel ?? "p";

    public Action<Probe>? OnUpdate { get; set; }

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected internal override void Start() => Journal.Add($"{Label}.Start");

    protected internal override void Update()
    {
        Journal.Add($"{Label}.Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
