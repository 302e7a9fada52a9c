/*
 * Checks that the view and projection matrices, the camera's conversions between points and
 * pixels, and the frustum planes agree on which way is right, up and forward. The first two tests
 * go through a Camera in a headless scene, while the last two build their matrices straight from
 * ViewMath and need no host. ChaseCamera sets the viewpoint for the steering test, and Ndc does
 * the perspective divide for the winding test.
 */
namespace CargoYard.Engine.Tests.Rendering;

/// <summary>The display mirror: the world is left-handed, raylib's view right-handed.</summary>
public sealed class MirrorTests
{
    /// <summary>
    /// Reads the vehicle's pose once, so the camera stays put when the vehicle turns later; the
    /// steering test needs that to see the nose swing across the screen.
    /// </summary>
    private static Camera ChaseCamera(HeadlessHost host, Transform vehicle)
    {
        Camera camera = null!;
        host.Build(() =>
        {
            camera = new SceneObject("Chase").AddComponent<Camera>();
            camera.Transform.Position = vehicle.Position - vehicle.Forward * 8f + Vector3.UnitY * 3f;
            camera.Transform.LookAt(vehicle.Position + Vector3.UnitY);
        });
        return camera;
    }

    [Fact]
    public void A_vehicle_steering_right_turns_right_on_screen()
    {
        using var host = new HeadlessHost();
        Transform vehicle = null!;
        host.OpenScene("Road", () => vehicle = new SceneObject("Lorry").Transform);
        var camera = ChaseCamera(host, vehicle);
        var centre = Screen.Width / 2f;
        // Baseline: before the turn the point 4 ahead lies straight in front of the camera, so it
        // falls on the middle column.
        Assert.Equal(centre, camera.WorldToScreenPoint(vehicle.TransformPoint(new Vector3(0f, 0f, 4f))).X, 2);

        // Steering right is a positive turn about +y; the nose swings toward the camera's right.
        vehicle.Rotate(Vector3.UnitY, 20f);
        // The same local point has now moved about 1.37 to the right, 4·sin 20°.
        var nose = camera.WorldToScreenPoint(vehicle.TransformPoint(new Vector3(0f, 0f, 4f)));
        Assert.True(nose.X > centre + 20f, $"expected the nose right of centre ({centre}), at {nose.X}");
        Assert.True(nose.Z > 0f, "the nose is in front of the camera");

        var rightMirror = camera.WorldToScreenPoint(vehicle.TransformPoint(new Vector3(1.2f, 1f, 2f)));
        var leftMirror = camera.WorldToScreenPoint(vehicle.TransformPoint(new Vector3(-1.2f, 1f, 2f)));
        Assert.True(rightMirror.X > leftMirror.X, "the vehicle's right side shows on the right");
    }

    [Fact]
    public void Up_is_up_and_directions_through_pixels_invert_the_projection()
    {
        using var host = new HeadlessHost();
        Camera camera = null!;
        host.OpenScene("View", () =>
        {
            camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(3f, 2f, -5f);
            camera.Transform.EulerAngles = new Vector3(10f, 30f, 0f);
        });
        // Forward * 10 alone would land on the screen centre; the extra unit along world up has to
        // raise it even though the camera is pitched and turned.
        var above = camera.WorldToScreenPoint(camera.Transform.Position + camera.Transform.Forward * 10f + Vector3.UnitY);
        Assert.True(above.Y > Screen.Height / 2f, "a point above the view axis is in the upper half (origin bottom-left)");

        var target = new Vector3(5f, 1f, 4f);
        var pixel = camera.WorldToScreenPoint(target);
        // A pixel has lost its depth, so only the direction can be recovered and compared. For
        // unit vectors a dot product above 0.99999 means they differ by less than about 0.26
        // degrees.
        var direction = camera.ScreenPointToDirection(new Vector2(pixel.X, pixel.Y));
        var expected = Vector3.Normalize(target - camera.Transform.Position);
        Assert.True(Vector3.Dot(direction, expected) > 0.99999f, $"expected {expected}, got {direction}");
    }

    [Fact]
    public void Outward_faces_wind_clockwise_on_screen_so_the_renderer_culls_front_faces()
    {
        // A box face toward the camera: counter-clockwise about its outward normal in the world, as every
        // built mesh is. After the mirror it reaches the screen clockwise, which OpenGL calls a back face.
        var view = ViewMath.View(new Vector3(0f, 0f, -5f), Quaternion.Identity);
        var projection = ViewMath.Perspective(60f, 16f / 9f, 0.3f, 100f);
        var box = Mesh.UnitBox;
        var indices = box.GetIndices(0);
        for (var t = 0; t < indices.Count; t += 3)
        {
            var (a, b, c) = (box.Vertices[indices[t]], box.Vertices[indices[t + 1]], box.Vertices[indices[t + 2]]);
            // The camera sits at z = -5, so only the side whose normal points along -z faces it;
            // the other sides are skipped.
            if (Vector3.Dot(box.Normals[indices[t]], -Vector3.UnitZ) < 0.99f) continue;
            var (pa, pb, pc) = (Ndc(a, view * projection), Ndc(b, view * projection), Ndc(c, view * projection));
            // Twice the triangle's signed area with y up, negative when clockwise. For (0,0),
            // (0,1), (1,0) it is 0·0 - 1·1 = -1.
            var signedArea = (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
            Assert.True(signedArea < 0f, $"triangle {t / 3} of the camera-facing side should be clockwise on screen");
        }
    }

    [Fact]
    public void The_frustum_keeps_what_is_in_view_and_drops_what_is_behind()
    {
        var view = ViewMath.View(Vector3.Zero, Quaternion.Identity);
        var frustum = new Frustum(view * ViewMath.Perspective(60f, 1f, 0.3f, 100f));
        Assert.True(frustum.Intersects(new Vector3(0f, 0f, 10f), 0.5f));
        Assert.False(frustum.Intersects(new Vector3(0f, 0f, -10f), 0.5f));
        Assert.False(frustum.Intersects(new Vector3(0f, 0f, 150f), 1f));
        Assert.False(frustum.Intersects(new Vector3(40f, 0f, 10f), 1f));
        // At depth 10 the half width is 10·tan 30° = 5.77, so the centre at 6.5 is outside, but
        // only about 0.63 from the slanted plane and within the radius of 1.
        Assert.True(frustum.Intersects(new Vector3(6.5f, 0f, 10f), 1f), "a sphere straddling the right plane stays");
    }

    private static Vector2 Ndc(Vector3 world, Matrix4x4 viewProjection)
    {
        // The vector is multiplied from the left, which is why callers pass view * projection in
        // that order.
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }
}
