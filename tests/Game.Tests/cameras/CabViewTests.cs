/*
 * Checks that the lorry's cab camera starts at the seat facing the lorry's heading, and that its
 * look angle is relative to the cab. The lorry is turned before the camera is attached, so three
 * headings tell a lorry-relative view from a world-fixed one.
 */
namespace CargoYard.Game.Tests.cameras;

public sealed class CabViewTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void The_cab_camera_sits_in_the_drivers_seat_looking_down_the_road_whatever_the_heading(float heading)
    {
        using var host = new HeadlessHost();
        Machine lorry = null!;
        host.OpenScene("cab", () =>
        {
            var kit = MachineKit.Create();
            lorry = MachineRegistry.Build(LorryPrefab.Kind, new SceneObject("World"), kit)!;
            lorry.HoldStill();
            lorry.Root.Transform.Rotation = EulerMath.FromEuler(0f, heading, 0f);
            VehicleCameras.Follow(null, kit.Keys, lorry);
        });
        host.Step();
        var cab = SceneObject.FindObjectsOfType<CamCabine>(includeInactive: true).Single();
        var seat = lorry.Cameras.Cab!;

        // A dot product above 0.999 allows about 2.5 degrees of error.
        Assert.True(Vector3.Dot(cab.Transform.Forward, lorry.Root.Transform.Forward) > 0.999f, "looks where the lorry points");
        Assert.True(Vector3.Distance(cab.Transform.Position, seat.Position) < 0.1f, "from the seat");
        // A negative projection on the lorry's right axis means the seat lies left of its root.
        Assert.True(Vector3.Dot(seat.Position - lorry.Root.Transform.Position, lorry.Root.Transform.Right) < 0f, "the seat is on the left");

        // Looking about is relative to the cab: a quarter turn right looks out of the right window.
        cab.x = 90f;
        host.Step();
        Assert.True(Vector3.Dot(cab.Transform.Forward, lorry.Root.Transform.Right) > 0.999f);
    }
}
