/*
 * Reverses the lorry up to a trailer, couples the two and drives off, checking that the trailer
 * follows. The first test uses the yards and the keyboard, the second a level built for the
 * purpose and only the on-screen buttons. Both reverse until the coupling icon is lit and the
 * lorry stands almost still, and only then give the join command.
 */
using CargoYard.Game.Tests.vehicles;

namespace CargoYard.Game.Tests.Scenes;

/// <summary>Coupling as players do it: in the trailers' test-drive yards with the keys, and in a level with the lower
/// panel's buttons alone.</summary>
[Collection(nameof(SpeedGaugeTests))]
public sealed class YardTrailerTests
{
    [Theory]
    [InlineData("YardTrailer", "SemiTrailer")]
    [InlineData("YardCoveredtrailer", "CoveredTrailer")]
    public void Backing_out_of_the_bay_on_the_reverse_key_couples_the_lined_up_trailer_and_the_lorry_tows_it_away(string scene, string trailerName)
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Engine.OpenFirstScene(scene);
        host.Step(30);
        var trailer = SceneObject.Find(trailerName)!.GetComponent<Trailer>()!;
        var keys = trailer.keyControllerScript!;
        var result = host.RunScript("click StartTruck");
        Assert.True(result.Succeeded, result.ToString());

        host.Engine.Input.SetScriptKey(KeyCode.S, true);
        // Bounds the loop below to 1200 steps, 20 seconds at 60 a second; after a time-out it
        // reads 1201. The icon is part of the condition because the lorry also stands still at the
        // start, which would otherwise end the loop at once.
        var frames = 0;
        while (!(trailer.iconPoint!.Enabled && trailer.truck!.Velocity.Length() < 0.05f) && frames++ < 1200) host.Step();
        host.Engine.Input.SetScriptKey(KeyCode.S, false);
        Assert.True(trailer.onKey, $"the points stayed {trailer.dist:F3} m apart after {frames} frames");
        // The join key is down for exactly one step, which must be enough to couple.
        host.Engine.Input.SetScriptKey(keys.joinTrailer, true);
        host.Step();
        host.Engine.Input.SetScriptKey(keys.joinTrailer, false);
        // The flag is false once the trailer is coupled.
        Assert.False(trailer.key_joinTrailer_Bool);

        var start = trailer.Transform.Position;
        host.Engine.Input.SetScriptKey(KeyCode.W, true);
        host.Step(240);
        Assert.True(trailer.Transform.Position.Z - start.Z > 5f, $"the trailer was towed {trailer.Transform.Position - start}");
        // The coupling points must still be together after the tow, so the trailer was pulled and
        // not pushed along.
        Assert.True(trailer.dist < 0.05f);
    }

    [Fact]
    public void In_a_level_the_panels_reverse_and_couple_buttons_alone_couple_the_trailer_behind_the_lorry()
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        // The kingpin 4 m behind the fifth wheel, lined up.
        var trailerAt = new Vector3(0f, 0f, LorryPrefab.FifthWheelZ - 4f - TrailerChassis.KingpinZ);
        // A trailer's position is that of its origin, so the kingpin offset is subtracted too:
        // with the fifth wheel at -2 and the kingpin at 3, the trailer stands at -9 and its
        // kingpin at -6, which is 4 behind.
        VehicleEntry[] vehicles = [new(LorryPrefab.Kind, Vector3.Zero, Vector3.Zero), new(SemiTrailerPrefab.Kind, trailerAt, Vector3.Zero)];
        var table = LevelTable.Of(LevelEntry.Empty(11) with { Vehicles = vehicles, Panel = LorryPanel.TrailerKind });
        // Replaces the normal builder, so this has to come after GameSetup and before the scene
        // opens.
        host.Engine.Scenes.Register("Levels", () => LevelsScene.Build(table));
        host.Store.SetInt("LevelAc", 11);
        host.Engine.OpenFirstScene("Levels");
        host.Step(2);
        var trailer = SceneObject.Find("SemiTrailer")!.GetComponent<Trailer>()!;

        // The press keeps the reverse button down through the loop below, until the next script
        // releases it.
        Assert.True(host.RunScript("click StartTruck\npress ReverseButton").Succeeded);
        var frames = 0;
        while (!(trailer.iconPoint!.Enabled && trailer.truck!.Velocity.Length() < 0.05f) && frames++ < 1200) host.Step();
        var result = host.RunScript("release ReverseButton\nwait 30\nclick JoinTrailer\npress ForwardButton\nwait 180");
        Assert.True(result.Succeeded, result.ToString());
        Assert.False(trailer.key_joinTrailer_Bool, $"not coupled; the points are {trailer.dist:F3} m apart");
        // Compared in local coordinates, the frame in which the level entry gives the starting
        // place.
        Assert.True(trailer.Transform.LocalPosition.Z - trailerAt.Z > 3f, $"the trailer was towed to {trailer.Transform.LocalPosition}");
    }
}
