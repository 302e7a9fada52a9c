/*
 * Plays the free-ride scene without a window, once for each of three vehicle numbers. The number
 * goes into the store before the scene opens, the engine is started where the vehicle has an
 * engine button, and the forward key is then held until the garage menu object appears. The
 * position reached and the removal of the lower panels are checked last.
 */
using CargoYard.Game.Tests.vehicles;

namespace CargoYard.Game.Tests.Scenes;

/// <summary>The "FreeRide" scene as built: the chosen vehicle drives into the garage, the others stand parked.</summary>
[Collection(nameof(SpeedGaugeTests))]
public sealed class FreeRideSceneTests
{
    [Theory]
    [InlineData(1, "Lorry", "StartTruck")]
    [InlineData(2, "CraneCarrier", "StartCrane")]
    [InlineData(3, "Tractor", null)]
    public void Each_vehicle_drives_from_its_start_into_the_garage_and_the_garage_menu_opens(int vehicle, string machine, string? engineButton)
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Store.SetInt("AracSecimi", vehicle);
        host.Engine.OpenFirstScene(FreeRideScene.Name);
        host.Step(5);
        var body = SceneObject.Find("Arac" + vehicle)!.Transform.Children.Single(c => c.SceneObject.Name == machine);
        var start = body.Position;
        Assert.True(SceneObject.Find("FreeRideDownPanel" + vehicle) is not null);
        Assert.Null(SceneObject.Find("GarajMenu"));
        // The lorry and the carrier start from their lower panel's engine button; the tractor runs from the start.
        if (engineButton is not null) Assert.True(host.RunScript($"click {engineButton}\nwait 5").Succeeded);

        host.Engine.Input.SetScriptKey(KeyCode.W, true);
        // Allows at most 1200 steps, 20 seconds at 60 steps a second; the result is false if the
        // menu has not appeared by then.
        var reached = host.StepUntil(() => SceneObject.Find("GarajMenu") is not null, 60 * 20);

        Assert.True(reached, $"the {machine} did not reach the garage; it drove from {start} to {body.Position}");
        var inside = body.Position;
        // The body must be in the low-X half of the garage or at most 6 units before it: a centre
        // at 50 and a width of 10 would allow 39 to 50.
        Assert.InRange(inside.X, FreeRideTownBuilder.GarageCenter.X - FreeRideTownBuilder.GarageSize.X / 2f - 6f, FreeRideTownBuilder.GarageCenter.X);
        Assert.DoesNotContain(Enumerable.Range(1, 3), k => SceneObject.Find("FreeRideDownPanel" + k) is not null);
        host.Engine.Input.SetScriptKey(KeyCode.W, false);
    }
}
