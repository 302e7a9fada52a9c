/*
 * Covers a line's points, its width along its length and what cloning does to it. Each test puts
 * one LineRenderer in a headless scene and works on it directly, without stepping frames. Points
 * are in world space unless UseWorldSpace is switched off, when the object's transform applies.
 */
namespace CargoYard.Engine.Tests.Rendering;

public sealed class LineRendererTests
{
    [Fact]
    public void Points_resize_keeping_the_first_ones()
    {
        using var host = new HeadlessHost();
        LineRenderer line = null!;
        host.OpenScene("Line", () => line = new SceneObject("Rope").AddComponent<LineRenderer>());
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(1f, 2f, 3f));
        line.SetPosition(1, new Vector3(4f, 5f, 6f));

        // Growing keeps the old points and adds zero ones; shrinking drops points from the end.
        line.PositionCount = 3;
        Assert.Equal(new Vector3(4f, 5f, 6f), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        line.PositionCount = 1;
        Assert.Equal(new Vector3(1f, 2f, 3f), line.GetPosition(0));
        // The valid range follows the current count, so index 1, readable a moment ago, is now
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(-1, Vector3.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1);
    }

    [Fact]
    public void Local_points_move_with_the_object_and_world_points_do_not()
    {
        using var host = new HeadlessHost();
        LineRenderer line = null!;
        host.OpenScene("Line", () => line = new SceneObject("Rope").AddComponent<LineRenderer>());
        line.SetPositions([Vector3.Zero, new Vector3(0f, 0f, 2f)]);
        line.Transform.Position = new Vector3(10f, 0f, 0f);
        line.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        // The object has already moved and turned, yet the point reads back as it was set.
        Assert.Equal(new Vector3(0f, 0f, 2f), line.GetWorldPosition(1));
        line.UseWorldSpace = false;
        var moved = line.GetWorldPosition(1);
        // A quarter turn about Y takes +Z to +X, so (0, 0, 2) becomes (2, 0, 0), and the object's
        // position makes that x = 12, z = 0.
        Assert.Equal(12f, moved.X, 4);
        Assert.Equal(0f, moved.Z, 4);
    }

    /// <summary>
    /// Halfway along, the width is (0.4 + 0.2) / 2 × 0.5 = 0.15. A fraction of 2 gives the end
    /// width, so values past the end are clamped rather than extrapolated.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(0.5f, 0.15f)]
    [InlineData(1f, 0.1f)]
    [InlineData(2f, 0.1f)]
    public void Width_runs_from_start_to_end_times_the_multiplier(float fraction, float expected)
    {
        using var host = new HeadlessHost();
        LineRenderer line = null!;
        host.OpenScene("Line", () => line = new SceneObject("Rope").AddComponent<LineRenderer>());
        line.StartWidth = 0.4f;
        line.EndWidth = 0.2f;
        line.WidthMultiplier = 0.5f;
        Assert.Equal(expected, line.WidthAt(fraction), 5);
    }

    [Fact]
    public void A_cloned_line_owns_its_points()
    {
        using var host = new HeadlessHost();
        LineRenderer line = null!;
        host.OpenScene("Line", () => line = new SceneObject("Rope").AddComponent<LineRenderer>());
        line.SetPositions([Vector3.One, Vector3.UnitY]);
        var copy = SceneObject.Instantiate(line.SceneObject).GetComponent<LineRenderer>()!;
        Assert.Equal(2, copy.PositionCount);
        // Writes to the copy and reads the source: with a shared point array the source would now
        // read zero.
        copy.SetPosition(0, Vector3.Zero);
        Assert.Equal(Vector3.One, line.GetPosition(0));
    }
}
