using CargoYard.Game.Tests.vehicles;

namespace CargoYard.Game.Tests.Scenes;

/// <summary>The trailers' test-drive yards, played with the keys and the engine button alone.</summary>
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
        var frames = 0;
        while (!(trailer.iconPoint!.Enabled && trailer.truck!.Velocity.Length() < 0.05f) && frames++ < 1200) host.Step();
        host.Engine.Input.SetScriptKey(KeyCode.S, false);
        Assert.True(trailer.onKey, $"the points stayed {trailer.dist:F3} m apart after {frames} frames");
        host.Engine.Input.SetScriptKey(keys.joinTrailer, true);
        host.Step();
        host.Engine.Input.SetScriptKey(keys.joinTrailer, false);
        Assert.False(trailer.key_joinTrailer_Bool);

        var start = trailer.Transform.Position;
        host.Engine.Input.SetScriptKey(KeyCode.W, true);
        host.Step(240);
        Assert.True(trailer.Transform.Position.Z - start.Z > 5f, $"the trailer was towed {trailer.Transform.Position - start}");
        Assert.True(trailer.dist < 0.05f);
    }
}
