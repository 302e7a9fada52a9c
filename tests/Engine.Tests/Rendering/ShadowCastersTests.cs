/*
 * Drives ShadowCasters in a headless host and checks how it sorts crates into still and moving
 * batches, and when StillChanged asks for the cached map to be drawn again. Both tests open a
 * scene, let Settle bring the crates to the still state, then alter something and collect again.
 * The wait is counted in calls to Collect, not in host frames, so an added or dropped call shifts
 * the results. Still, Moving and StillChanged describe the latest collection and are read straight
 * after it.
 */
namespace CargoYard.Engine.Tests.Rendering;

/// <summary>Which shadow casters the cached map holds and when it must be drawn again, picked headless.</summary>
public sealed class ShadowCastersTests
{
    /// <summary>
    /// Shared by the crates, so turning one to glass must give it a new material; editing this one
    /// would change the others too.
    /// </summary>
    private static readonly Material Grey = new(Color.Grey, "Grey");
    // Looking straight down from above: light space x and y are the ground's x and z.
    private static readonly Matrix4x4 s_lightView = ViewMath.View(new Vector3(0f, 50f, 0f), EulerMath.FromEuler(90f, 0f, 0f));

    /// <summary>
    /// A new crate leaves the map alone because it has yet to wait: it counts as moving (2 still, 1
    /// moving), while a crate that moves is taken out of the map (1 and 1).
    /// </summary>
    public static TheoryData<string, bool, int, int> Changes => new()
    {
        // what happens once both crates have settled, whether the cached map is drawn again, still and moving crates
        { "nothing", false, 2, 0 },
        { "the light's box moves", true, 2, 0 },
        { "the map is lost", true, 2, 0 },
        { "a crate moves", true, 1, 1 },
        { "a crate is switched off", true, 1, 0 },
        { "a crate is destroyed", true, 1, 0 },
        { "a crate leaves the box", true, 1, 0 },
        { "a crate turns to glass", true, 1, 0 },
        { "a third crate appears", false, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_cached_map_is_drawn_again_only_when_what_it_holds_changes(string change, bool redrawn, int still, int moving)
    {
        using var host = new HeadlessHost();
        var crates = new List<MeshRenderer>();
        host.OpenScene("t", () =>
        {
            crates.Add(Crate("A", new Vector3(0f, 0f, 0f)));
            crates.Add(Crate("B", new Vector3(3f, 0f, 0f)));
        });
        var casters = new ShadowCasters();
        var view = s_lightView;
        Settle(host, casters, view);

        switch (change)
        {
            case "the light's box moves": view = ViewMath.View(new Vector3(0.5f, 50f, 0f), EulerMath.FromEuler(90f, 0f, 0f)); break;
            case "the map is lost": casters.Invalidate(); break;
            case "a crate moves": crates[0].Transform.Position += new Vector3(0.01f, 0f, 0f); break;
            case "a crate is switched off": crates[0].Enabled = false; break;
            // Destroy takes effect at the end of a frame, so without the step the crate would
            // still be collected.
            case "a crate is destroyed": host.Build(() => SceneObject.Destroy(crates[0].SceneObject)); host.Step(); break;
            // At 200 m the crate is far beyond the reach of 40, so it counts neither as still nor
            // as moving.
            case "a crate leaves the box": crates[0].Transform.Position = new Vector3(200f, 0f, 0f); break;
            case "a crate turns to glass": crates[0].SharedMaterial = new Material(Color.White, "Glass") { Transparent = true }; break;
            case "a third crate appears": host.Build(() => Crate("C", new Vector3(-3f, 0f, 0f))); break;
        }

        casters.Collect(host.Engine.RenderWorld.MeshRenderers.Span, view, reach: 40f);

        Assert.True(casters.StillChanged == redrawn, $"{change}: the cached map is {(redrawn ? "" : "not ")}drawn again");
        // Adds up the instances in the batches, since crates with one mesh and material can share
        // a batch.
        Assert.Equal(still, casters.Still.Sum(b => b.Count));
        Assert.Equal(moving, casters.Moving.Sum(b => b.Count));
    }

    [Fact]
    public void A_crate_that_stops_rejoins_the_cached_map_once_it_has_kept_still_long_enough()
    {
        using var host = new HeadlessHost();
        MeshRenderer crate = null!;
        host.OpenScene("t", () => crate = Crate("A", Vector3.Zero));
        var casters = new ShadowCasters();
        Settle(host, casters, s_lightView);

        var redraws = new List<int>();
        // The second redraw falls on frame 9 + StillFrames, which lies within this loop only when
        // StillFrames is at least 5.
        for (var frame = 0; frame < 3 * ShadowCasters.StillFrames; frame++)
        {
            // Frames 0 to 9 move the crate, so the wait starts over until frame 9 and needs
            // StillFrames unmoved collections after it.
            if (frame < 10) crate.Transform.Position += new Vector3(0.1f, 0f, 0f);
            casters.Collect(host.Engine.RenderWorld.MeshRenderers.Span, s_lightView, reach: 40f);
            if (casters.StillChanged) redraws.Add(frame);
        }

        // Once when it starts moving (the map loses it), once when it has been still for the whole wait.
        Assert.Equal([0, 9 + ShadowCasters.StillFrames], redraws);
        Assert.Equal(1, casters.Still.Sum(b => b.Count));
    }

    /// <summary>Collects until the crates count as still, which draws the cached map on the last collection.</summary>
    private static void Settle(HeadlessHost host, ShadowCasters casters, Matrix4x4 view)
    {
        // Starts at 1 to make one collection fewer than the wait, and Still must stay empty
        // through them all.
        for (var i = 1; i < ShadowCasters.StillFrames; i++)
        {
            casters.Collect(host.Engine.RenderWorld.MeshRenderers.Span, view, reach: 40f);
            Assert.Empty(casters.Still);
        }

        casters.Collect(host.Engine.RenderWorld.MeshRenderers.Span, view, reach: 40f);
        Assert.True(casters.StillChanged, "settling draws the cached map");
        Assert.NotEmpty(casters.Still);
    }

    private static MeshRenderer Crate(string name, Vector3 position)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.UnitBox;
        renderer.SharedMaterial = Grey;
        renderer.Transform.Position = position;
        return renderer;
    }
}
