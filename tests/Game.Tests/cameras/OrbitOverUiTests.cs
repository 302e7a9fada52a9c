
/*
 * Checks that pointer motion turns the camera only when the pointer is away from a hold button, by
 * holding the mouse axis at one value and moving the pointer between two places.
 */
namespace CargoYard.Game.Tests.cameras;

public sealed class OrbitOverUiTests
{
    [Fact]
    public void Pointer_motion_over_a_hold_button_does_not_turn_the_camera_and_elsewhere_it_does()
    {
        using var host = new HeadlessHost();
        CameraOrbitEx orbit = null!;
        host.OpenScene("t", () =>
        {
            var target = new SceneObject("tractor");
            orbit = new SceneObject("cam").AddComponent<CameraOrbitEx>(c => c.target_Car = target.Transform);
            var canvas = MenuKit.Canvas("Panel", 1);
            TractorPanel.HoldButton(canvas, "ForwardButton", new Vector2(1f, 0f), new Vector2(-24f, 24f), "Vertical", 1f, 0f);
        });
        host.Step();

        // Window pixels, origin top-left: the button sits in the bottom-right corner.
        host.Engine.Input.SetPointer(new Vector2(1280f - 76f, 720f - 76f));
        host.Engine.Input.ForceAxis("Mouse X", 2f);
        host.Step(3);
        Assert.Equal(0f, orbit.x);

        host.Engine.Input.SetPointer(new Vector2(640f, 300f));
        host.Step();
        // One frame gives 2 × 250 × 0.02 = 10 degrees. A larger yaw would mean that the three
        // frames over the button had counted too.
        Assert.Equal(2f * 250f * 0.02f, orbit.x, 3);
    }
}
