/*
 * Fills one scene with components, steps it twice, then has Measure time an engine frame and a
 * direct loop by turns. The printed ratio is engine median over loop median, so above 1 the engine
 * costs more.
 */
namespace CargoYard.Bench;

/// <summary>Per-frame engine cost of 10,000 behaviours with an empty per-frame hook, against a plain loop
/// calling the same virtual method over a list.</summary>
internal static class BehaviourUpdateBench
{
    private const int Count = 10_000;

    public static void Run()
    {
        using var host = new HeadlessHost(strictHooks: false);
        var behaviours = new List<Ticker>();
        host.OpenScene("bench", () =>
        {
            for (var i = 0; i < Count; i++) behaviours.Add(new SceneObject("b" + i).AddComponent<Ticker>());
        });
        host.Step(2);

        // An odd run count gives a true middle sample: 1001 / 2 = 500, with 500 sorted samples
        // either side.
        var (engineMs, plainMs) = Measure.MedianMilliseconds(
            () => host.Engine.RunFrame(1f / 60f),
            () =>
            {
                foreach (var behaviour in behaviours) behaviour.Tick();
            },
            runs: 1001);

        Console.WriteLine($"engine frame with {Count} behaviours: {engineMs:F4} ms");
        Console.WriteLine($"plain virtual loop over {Count}:    {plainMs:F4} ms");
        Console.WriteLine($"ratio {engineMs / plainMs:F2}");
    }

    private class Ticker : Behaviour
    {
        protected internal override void Update() { }

        /// <summary>
        /// Empty and virtual like Update, so the baseline loop pays for little beyond the calls.
        /// </summary>
        public virtual void Tick() { }
    }
}
