/*
 * Opens and closes the covered trailer's three covers with the key, including a reversal in
 * mid-swing. Angles are measured against the closed rotations, which are recorded before the first
 * press. The test reverses an opening after three frames, lets the covers close, then opens them
 * fully and checks where their lower edges end up.
 */
namespace CargoYard.Game.Tests.vehicles;

/// <summary>The covered trailer's covers, built as the prefab builds them.</summary>
public sealed class Trailer2Tests
{
    [Fact]
    public void The_cover_key_lifts_all_three_covers_outward_and_a_second_press_mid_swing_sends_them_back_from_where_they_are()
    {
        using var host = new HeadlessHost();
        Machine machine = null!;
        KeyController keys = null!;
        host.OpenScene("covers", () =>
        {
            var kit = MachineKit.Create();
            keys = kit.Keys;
            machine = MachineRegistry.Build(CoveredTrailerPrefab.Kind, new SceneObject("World"), kit)!;
        });
        host.Step();
        var covers = machine.Root.GetComponentInChildren<Trailer2>()!;
        Transform[] parts = [covers.cover0!, covers.cover1!, covers.cover2!];
        // ToArray takes the rotations now; a lazy query would read the moved covers later.
        var closed = parts.Select(p => p.LocalRotation).ToArray();

        Tap(host, keys.openTrailer);
        host.Step(2);
        Assert.False(covers.a);
        var midway = parts.Select((p, i) => Angle(p.LocalRotation, closed[i])).ToArray();
        // Under way but not finished, so the next press really comes in mid-swing.
        Assert.All(midway, a => Assert.InRange(a, 3f, 60f));

        Tap(host, keys.openTrailer);
        Assert.True(covers.a);
        // The targets are back at the closed rotations as soon as the key is seen, while the
        // covers still have to travel.
        Assert.All(new[] { covers.tRotation_coverLeft, covers.tRotation_coverRight, covers.tRotation_coverBack }.Select((t, i) => Angle(t, closed[i])), a => Assert.Equal(0f, a, 1));
        var back = parts.Select((p, i) => Angle(p.LocalRotation, closed[i])).ToArray();
        // One frame later each cover must still be open by at least half a degree, so it has not
        // jumped shut. The 4 degrees leave room above the earlier angle.
        for (var i = 0; i < 3; i++) Assert.InRange(back[i], 0.5f, midway[i] + 4f);
        host.Step(240);
        Assert.All(parts.Select((p, i) => Angle(p.LocalRotation, closed[i])), a => Assert.Equal(0f, a, 1));

        Tap(host, keys.openTrailer);
        host.Step(240);
        Assert.Equal(CoveredTrailerPrefab.SideOpening, Angle(parts[0].LocalRotation, closed[0]), 1);
        Assert.Equal(CoveredTrailerPrefab.SideOpening, Angle(parts[1].LocalRotation, closed[1]), 1);
        Assert.Equal(CoveredTrailerPrefab.BackOpening, Angle(parts[2].LocalRotation, closed[2]), 1);
        // Hinged at the roof, each cover's lower edge swings out of the box and up.
        var root = machine.Root.Transform;
        // Takes a point 2 m below the cover's own origin and gives it in the trailer's space, so
        // the trailer's place in the world does not matter.
        Vector3 LowerEdge(Transform cover) => root.InverseTransformPoint(cover.TransformPoint(new Vector3(0f, -2f, 0f)));
        Assert.True(LowerEdge(parts[0]).X < -TrailerChassis.Width / 2f - 1.5f, $"left cover at {LowerEdge(parts[0])}");
        Assert.True(LowerEdge(parts[1]).X > TrailerChassis.Width / 2f + 1.5f, $"right cover at {LowerEdge(parts[1])}");
        Assert.True(LowerEdge(parts[2]).Z < TrailerChassis.RearZ - 1.5f, $"back cover at {LowerEdge(parts[2])}");
    }

    private static void Tap(HeadlessHost host, KeyCode key)
    {
        // Runs a single frame; the release is first seen in the caller's next step.
        host.Engine.Input.SetScriptKey(key, true);
        host.Step();
        host.Engine.Input.SetScriptKey(key, false);
    }

    /// <summary>
    /// The dot product is the cosine of half the angle, so 0.866 means 60 degrees. Abs is needed
    /// because q and -q are the same rotation, and the clamp keeps a rounded 1.0000001 from giving
    /// NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * EulerMath.Rad2Deg;
}
