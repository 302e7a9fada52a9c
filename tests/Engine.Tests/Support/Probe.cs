namespace CargoYard.Engine.Tests;

/// <summary>A behaviour that writes each hook it receives to a journal as "Label.Hook", and can act inside a hook.</summary>
public sealed class Probe : Behaviour
{
    public Journal? Journal;
    public string Label = "";
    public Action<Probe>? WhenAwake;
    public Action<Probe>? WhenStart;
    public Action<Probe>? WhenUpdate;
    public Action<Probe>? WhenDisable;

    /// <summary>Adds a probe to <paramref name="target"/> with its journal in place before its creation hook runs.</summary>
    public static Probe On(SceneObject target, Journal journal, string label, Action<Probe>? configure = null) =>
        target.AddComponent<Probe>(p =>
        {
            p.Journal = journal;
            p.Label = label;
            configure?.Invoke(p);
        });

    protected internal override void Awake()
    {
        Write("Awake");
        WhenAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void OnDisable()
    {
        Write("OnDisable");
        WhenDisable?.Invoke(this);
    }

    protected internal override void Start()
    {
        Write("Start");
        WhenStart?.Invoke(this);
    }

    protected internal override void FixedUpdate() => Write("FixedUpdate");

    protected internal override void Update()
    {
        Write("Update");
        WhenUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Write("LateUpdate");

    protected internal override void OnDestroy() => Write("OnDestroy");

    private void Write(string hook) => Journal?.Add(Label.Length == 0 ? hook : $"{Label}.{hook}");
}
