/*
 * Drives a tractor over bare concrete or over dirt and looks at the tracks and dust it leaves.
 * Drive builds the scene, sets the quality level, holds W for the given frames and returns the
 * tractor. The tests then read WheelTracks.VisibleMarks, the dust emitter's particles and the
 * enabled renderers named "Track".
 */
namespace CargoYard.Game.Tests.vehicles;

/// <summary>Tracks and dust behind a tractor driven across a drawn patch of dirt on a concrete slab.</summary>
public sealed class WheelTracksTests
{
    [Theory]
    [InlineData(true, 3, true)]   // on dirt, a preset with tracks
    [InlineData(false, 3, false)] // on concrete
    [InlineData(true, 1, false)]  // a preset without tracks
    public void Wheels_leave_tracks_only_on_dirt_and_only_on_presets_that_have_them(bool onDirt, int quality, bool tracks)
    {
        using var host = new HeadlessHost();
        var tractor = Drive(host, onDirt, quality, frames: 180);
        var marks = tractor.Root.GetComponent<WheelTracks>()!;

        Assert.Equal(tracks, marks.VisibleMarks > 0);
        var dust = tractor.Root.Transform.Find("WheelDust")!.SceneObject.GetComponent<ParticleEmitter>()!;
        // The comparison binds before the equality, so this reads (count > 0) == onDirt. Dust
        // follows the ground alone: the row with dirt and preset 1 expects puffs but no tracks.
        Assert.True(dust.ParticleCount > 0 == onDirt, $"dust on a drawn dirt patch too: {dust.ParticleCount} puffs");
        foreach (var track in SceneObject.FindObjectsOfType<MeshRenderer>().Where(r => r.SceneObject.Name == "Track" && r.Enabled))
        {
            // The slab's top is at y = 0 and the dirt at 0.022, so this band keeps marks from
            // sinking into the slab or floating visibly above the ground.
            Assert.InRange(track.Transform.Position.Y, 0.02f, 0.05f);
        }
    }

    [Fact]
    public void Tracks_fade_step_by_step_and_are_gone_after_their_lifetime_and_a_machine_keeps_at_most_its_presets_count()
    {
        using var host = new HeadlessHost();
        var tractor = Drive(host, onDirt: true, quality: 2, frames: 600);
        var marks = tractor.Root.GetComponent<WheelTracks>()!;
        var limit = QualitySettings.Levels[2].WheelTracks;
        // At least half the limit shows that the drive was long enough to put the upper bound to
        // the test.
        Assert.InRange(marks.VisibleMarks, limit / 2, limit);

        var fades = new Palette().TrackFades.Select(m => m.Name).ToArray();
        // Searches the scene afresh on each call, so every assertion sees the materials in use at
        // that moment.
        string[] Looks() => SceneObject.FindObjectsOfType<MeshRenderer>().Where(r => r.SceneObject.Name == "Track" && r.Enabled).Select(r => r.SharedMaterial!.Name).Distinct().ToArray();
        Assert.Contains(fades[0], Looks());
        // W has been released, and after half a lifetime marks are still showing, but all have
        // moved on from the first fade material.
        host.StepSeconds(marks.lifetime * 0.5f);
        Assert.NotEmpty(Looks());
        Assert.DoesNotContain(fades[0], Looks());
        // One and a half lifetimes have now passed, so the newest marks are gone too.
        host.StepSeconds(marks.lifetime);
        Assert.Equal(0, marks.VisibleMarks);
    }

    /// <summary>A tractor driven forward for <paramref name="frames"/> frames along a long strip drawn in dirt (or
    /// not) on a concrete slab.</summary>
    private static Machine Drive(HeadlessHost host, bool onDirt, int quality, int frames)
    {
        Machine tractor = null!;
        host.OpenScene("tracks", () =>
        {
            var palette = new Palette();
            var ground = new SceneObject("Ground");
            ground.AddComponent<BoxCollider>(b =>
            {
                b.Center = new Vector3(0f, -0.5f, 0f);
                b.Size = new Vector3(400f, 1f, 400f);
            });
            new MeshBuilder().AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f), palette.Concrete).Render(ground);
            // Raised 0.022 m above the slab and 400 m long in z, the way the tractor drives, so it
            // does not run off the dirt.
            if (onDirt) YardBuilder.DirtPatch(null, new Vector3(0f, 0.022f, 0f), new Vector2(12f, 400f), 0f);
            tractor = MachineRegistry.Build(TractorPrefab.Kind, new SceneObject("World"), MachineKit.Create())!;
        });
        // The level is static and outlives a scene, so each run sets its own before any driving
        // starts.
        QualitySettings.SetQualityLevel(quality);
        host.Step(60);
        host.Engine.Input.SetScriptKey(KeyCode.W, true);
        host.Step(frames);
        // No frame runs after this; the release takes effect when the caller next steps the host.
        host.Engine.Input.SetScriptKey(KeyCode.W, false);
        return tractor;
    }
}
