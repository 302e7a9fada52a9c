/// <summary>On a level with several machines, tells the player which machine to use now and which comes next: the
/// step in hand is the first whose loads the level has not yet delivered.</summary>
public sealed class StepGuide : Behaviour
{
    public Text? label;
    /// <summary>Per step: the machine's name as the player reads it, what to do with it, and the delivered loads that end it.</summary>
    public List<string> machines = [];
    public List<string> tasks = [];
    public List<int> loads = [];
    /// <summary>Per step, its machine's driving controller: a step without loads ends when the next step's runs.</summary>
    public List<Behaviour?> drivers = [];

    private int _shown = -1;

    public int Current => Step(DeliveryCount.StoredHalves(), loads, i => i < drivers.Count && drivers[i] is { Enabled: true });

    protected override void Update()
    {
        var step = Current;
        if (step == _shown || label is null || machines.Count == 0) return;
        _shown = step;
        var next = step + 1 < machines.Count ? $"\nNext: {machines[step + 1]}" : "";
        label.Value = $"{machines[step]}: {tasks[step]}{next}";
    }

    /// <summary>The step in hand with <paramref name="halves"/> half loads delivered: the first not yet ended, else the
    /// last. A step without loads ends once the machine of the step after it runs (<paramref name="runs"/>).</summary>
    public static int Step(int halves, IReadOnlyList<int> loads, Func<int, bool> runs)
    {
        for (var i = 0; i < loads.Count; i++)
        {
            if (loads[i] == 0 ? !runs(i + 1) : halves < 2 * loads[i]) return i;
        }

        return Math.Max(loads.Count - 1, 0);
    }
}
