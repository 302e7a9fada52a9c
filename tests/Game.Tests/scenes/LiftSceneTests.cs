/*
 * Drives the lorry into the lift, lets it come to rest, then calls the lift with its on-screen
 * button and compares heights before and after. The run depends on its order: the lorry must be
 * parked and asleep before the button is clicked, since the test is about a sleeping body being
 * carried up.
 */
using CargoYard.Game.Tests.vehicles;

namespace CargoYard.Game.Tests.Scenes;

[Collection(nameof(SpeedGaugeTests))]
public sealed class LiftSceneTests
{
    [Fact]
    public void The_lorry_drives_into_the_lift_calls_it_and_rides_up_to_the_deck()
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Engine.OpenFirstScene(LiftScene.Name);
        host.Step(30);
        var lorry = SceneObject.Find("Lorry")!.Transform;
        var platform = SceneObject.Find("AsansorPlatform")!.Transform;
        Assert.False(SceneObject.Find("AsansorDisKapi")?.ActiveSelf ?? false, "the ground door stands open");

        host.Engine.Input.SetScriptKey(KeyCode.W, true);
        // Stops driving 1.2 short of the platform's centre, because the lorry rolls on until the
        // Space key held next has brought it to rest.
        Assert.True(host.StepUntil(() => lorry.Position.Z > LiftScene.LiftPosition.Z - 1.2f, 900), $"the lorry reached {lorry.Position}");
        host.Engine.Input.SetScriptKey(KeyCode.W, false);
        host.Engine.Input.SetScriptKey(KeyCode.Space, true);
        host.Step(150);
        host.Engine.Input.SetScriptKey(KeyCode.Space, false);
        // Long enough to fall asleep: the lift must wake what it carries.
        host.Step(120);
        var parked = lorry.Position;
        Assert.True(MathF.Abs(parked.Z - LiftScene.LiftPosition.Z) < 1.5f && MathF.Abs(parked.X - LiftScene.LiftPosition.X) < 0.6f, $"the lorry stands on the platform at {parked}");

        Assert.True(SceneObject.Find("Lorry")!.GetComponent<RigidBody>()!.IsSleeping, "the parked lorry sleeps before the run");
        // 420 frames are 7 seconds at 60 a second, enough for the ride and the doors.
        Assert.Equal(0, host.RunScript("expect-active AsansorAktifButon\nclick AsansorAktifButon\nwait 420\nexpect-inactive AsansorIcKapi\nexpect-active AsansorDisKapi").ExitCode);
        Assert.Equal(LiftScene.Rise, platform.Position.Y, 0.02f);
        Assert.Equal(parked.Y + LiftScene.Rise, lorry.Position.Y, 0.06f);
        // Measures X and Z only, since the height is meant to change.
        Assert.True(new Vector2(lorry.Position.X - parked.X, lorry.Position.Z - parked.Z).Length() < 0.05f, $"the lorry slid from {parked} to {lorry.Position}");
    }
}
