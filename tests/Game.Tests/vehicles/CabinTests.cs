/*
 * Checks how a cab's doors and windows swing when their keys are pressed. Build makes a cab with
 * four bare parts, gives each a key and an opening angle, and returns the left door and left
 * window for measuring. The tests set scripted keys, step frames and read the parts' turn through
 * Yaw. Since a key counts once per press, it has to be released before it can act again.
 */
namespace CargoYard.Game.Tests.vehicles;

public sealed class CabinTests
{
    [Fact]
    public void A_second_press_mid_swing_reverses_the_door_from_where_it_is()
    {
        using var host = new HeadlessHost();
        var (cabin, door, _) = Build(host);
        host.Engine.Input.SetScriptKey(KeyCode.Z, true);
        host.Step();
        // Letting go here makes the later key-down a new press rather than one long hold.
        host.Engine.Input.SetScriptKey(KeyCode.Z, false);
        host.Step(3);
        var opened = Yaw(door);
        // Four frames after the press the door must be under way but short of its 70 degrees,
        // otherwise the second press would not come mid-swing.
        Assert.InRange(opened, 5f, 60f);
        Assert.False(cabin.a);

        host.Engine.Input.SetScriptKey(KeyCode.Z, true);
        host.Step();
        Assert.True(cabin.a);
        // The target jumps back to the closed rotation at once, while the door itself only starts
        // to move towards it.
        Assert.Equal(0f, Angle(cabin.tRotationLeft_Door, Quaternion.Identity), 2);
        var after = Yaw(door);
        // The door must have turned back a little, yet not snapped shut: if it stood at 20
        // degrees, anything from 0.5 to 19.5 passes.
        Assert.InRange(after, 0.5f, opened - 0.5f);

        host.Engine.Input.SetScriptKey(KeyCode.Z, false);
        host.Step(240);
        Assert.Equal(0f, Yaw(door), 1);
    }

    [Fact]
    public void Two_keys_in_one_frame_toggle_both_parts_and_each_settles_at_its_angle()
    {
        using var host = new HeadlessHost();
        var (cabin, door, window) = Build(host);
        host.Engine.Input.SetScriptKey(KeyCode.Z, true);
        // Both keys go down before the same step, so one part's key must not swallow the other's.
        host.Engine.Input.SetScriptKey(KeyCode.Alpha9, true);
        host.Step();
        Assert.False(cabin.a);
        Assert.False(cabin.c);
        Assert.True(cabin.b);
        host.Step(300);
        Assert.Equal(70f, Yaw(door), 1);
        Assert.Equal(35f, Yaw(window), 1);
    }

    private static (Cabin Cabin, Transform Door, Transform Window) Build(HeadlessHost host)
    {
        Cabin cabin = null!;
        Transform door = null!, window = null!;
        host.OpenScene("cab", () =>
        {
            var cab = new SceneObject("Cab");
            door = new SceneObject("Door_Left", cab).Transform;
            var right = new SceneObject("Door_Right", cab).Transform;
            window = new SceneObject("Window_Left", cab).Transform;
            var windowRight = new SceneObject("Window_Right", cab).Transform;
            cabin = cab.AddComponent<Cabin>(c =>
            {
                (c.Door_Left, c.keyLeftDoor, c.angelFB_LeftDoor) = (door, KeyCode.Z, 70f);
                (c.Door_Right, c.keyRightDoor, c.angelFB_RightDoor) = (right, KeyCode.X, -70f);
                (c.Window_Left, c.keyLeftWindow, c.angelFB_LeftWindow) = (window, KeyCode.Alpha9, 35f);
                (c.Window_Right, c.keyRightWindow, c.angelFB_RightWindow) = (windowRight, KeyCode.Alpha0, -35f);
            });
        });
        // One frame runs before the parts are handed out, so the cab has started before the first
        // key press.
        host.Step();
        return (cabin, door, window);
    }

    /// <summary>Turn about +y in degrees, signed, from the part's start.</summary>
    private static float Yaw(Transform part)
    {
        var yaw = part.LocalEulerAngles.Y;
        // Euler angles are read here as 0 to 360, so a part turned slightly the other way reads
        // high: 350 becomes -10, while 180 stays 180.
        return yaw > 180f ? yaw - 360f : yaw;
    }

    /// <summary>
    /// The angle between two rotations is twice the arccosine of their dot product. The absolute
    /// value is needed because q and -q are the same rotation, and the clamp because rounding can
    /// push the dot just past 1, where Acos gives NaN. A dot of 0.7071 gives 90 degrees.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * EulerMath.Rad2Deg;
}
