/*
 * Checks how a transform derives its world pose from its parents and solves its local pose from a
 * wanted world pose, along with reparenting, rotating, looking at a target and finding children by
 * path. Most hierarchy tests start from ParentAndChild, whose parent is moved, turned and scaled
 * so that leaving out any one of the three gives a wrong number. A 90° turn about Y takes +Z to +X
 * and +X to -Z, which explains most expected values.
 */
using static CargoYard.Engine.Tests.Scene.EulerMathTests;

namespace CargoYard.Engine.Tests.Scene;

public class TransformTests
{
    [Fact]
    public void AChildsWorldPoseComposesItsParentsTranslationRotationAndScale()
    {
        using var host = new HeadlessHost();
        var (parent, child) = ParentAndChild(host);

        child.LocalPosition = new Vector3(1, 0, 0);
        child.LocalRotation = EulerMath.FromEuler(0, 90, 0);

        // The parent (at 1,2,3, turned 90° right, scale 2) puts local +x at world −z, two metres out.
        AssertNear(new Vector3(1, 2, 1), child.Position);
        // The child's own 90° adds to the parent's 90°, and the resulting half turn flips both
        // forward and right.
        AssertNear(-Vector3.UnitZ, child.Forward);
        AssertNear(Vector3.UnitY, child.Up);
        AssertNear(-Vector3.UnitX, child.Right);
        // The parent's scale of 2 multiplies the child's local scale, which the setup leaves at 1.
        AssertNear(new Vector3(2, 2, 2), child.LossyScale);
        AssertNear(child.Position, parent.TransformPoint(new Vector3(1, 0, 0)));
        AssertNear(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.Position));
        // The three conversions differ in what they apply. A direction is turned only and keeps
        // length 1, a vector is turned and scaled to length 2, and a point is moved as well.
        AssertNear(-Vector3.UnitZ, parent.TransformDirection(Vector3.UnitX));
        AssertNear(new Vector3(0, 0, -2), parent.TransformVector(Vector3.UnitX));
        AssertNear(Vector3.UnitX, parent.InverseTransformDirection(-Vector3.UnitZ));
    }

    [Fact]
    public void SettingTheWorldPoseOfAChildSolvesItsLocalPose()
    {
        using var host = new HeadlessHost();
        var (parent, child) = ParentAndChild(host);

        child.Position = new Vector3(5, 2, 3);
        child.Rotation = Quaternion.Identity;

        AssertNear(new Vector3(5, 2, 3), child.Position);
        // The offset from the parent is (5, 2, 3) - (1, 2, 3) = (4, 0, 0). Undoing the parent's
        // turn makes it (0, 0, 4), and undoing the scale of 2 leaves (0, 0, 2).
        AssertNear(new Vector3(0, 0, 2), child.LocalPosition);
        AssertSameRotation(Quaternion.Inverse(parent.Rotation), child.LocalRotation);

        // Moving the parent must carry the child along with its local pose unchanged, so the same
        // offset of (4, 0, 0) now counts from the origin.
        parent.Position = Vector3.Zero;
        AssertNear(new Vector3(4, 0, 0), child.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsTheWorldOrTheLocalPose(bool keepWorld)
    {
        using var host = new HeadlessHost();
        var (parent, _) = ParentAndChild(host);
        var loose = new SceneObject("loose").Transform;
        loose.Position = new Vector3(0, 0, 4);
        loose.Rotation = EulerMath.FromEuler(0, 30, 0);

        loose.SetParent(parent, keepWorld);

        Assert.Same(parent, loose.Parent);
        Assert.Contains(loose, parent.Children);
        if (keepWorld)
        {
            AssertNear(new Vector3(0, 0, 4), loose.Position);
            AssertSameRotation(EulerMath.FromEuler(0, 30, 0), loose.Rotation);
            // Keeping the world size under a parent of scale 2 means that the local scale has to
            // become one half.
            AssertNear(Vector3.One, loose.LossyScale);
        }
        else
        {
            AssertNear(new Vector3(0, 0, 4), loose.LocalPosition);
            // With the local pose kept, (0, 0, 4) is scaled to (0, 0, 8), turned to (8, 0, 0) and
            // moved by the parent, which puts the object at (9, 2, 3).
            AssertNear(parent.TransformPoint(new Vector3(0, 0, 4)), loose.Position);
        }

        // Detaching without the second argument keeps the world pose, whichever way the object was
        // attached, so the position must equal the one checked above.
        loose.SetParent(null);
        Assert.DoesNotContain(loose, parent.Children);
        AssertNear(keepWorld ? new Vector3(0, 0, 4) : parent.TransformPoint(new Vector3(0, 0, 4)), loose.Position);
    }

    [Fact]
    public void AnObjectCannotBecomeAChildOfItsOwnDescendant()
    {
        using var host = new HeadlessHost();
        var (parent, child) = ParentAndChild(host);
        // Either call would close a loop in the hierarchy, and a walk up through the parents would
        // then never reach a root.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
    }

    [Fact]
    public void RotatingInOwnSpaceUsesTheTurnedAxesAndInWorldSpaceTheWorldAxes()
    {
        using var host = new HeadlessHost();
        var own = new SceneObject("own").Transform;
        var world = new SceneObject("world").Transform;
        own.Rotation = world.Rotation = EulerMath.FromEuler(0, 90, 0);

        own.Rotate(Vector3.UnitX, 90f, Space.Self);
        world.Rotate(Vector3.UnitX, 90f, Space.World);

        // Pitching about its own right axis (world −z) points the nose down; about world +x it rolls.
        AssertNear(-Vector3.UnitY, own.Forward);
        // The world X axis runs along this object's forward, so forward stays put while up swings
        // from +Y to +Z.
        AssertNear(Vector3.UnitX, world.Forward);
        AssertNear(Vector3.UnitZ, world.Up);
    }

    [Fact]
    public void RotateAroundMovesAndTurnsTheObject()
    {
        using var host = new HeadlessHost();
        var arm = new SceneObject("arm").Transform;
        arm.Position = new Vector3(2, 0, 0);

        // The position swings around the pivot from (2, 0, 0) to (0, 0, -2), and the same turn is
        // applied to the object's own rotation.
        arm.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);

        AssertNear(new Vector3(0, 0, -2), arm.Position);
        AssertNear(Vector3.UnitX, arm.Forward);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetWithUpNearTheHint()
    {
        using var host = new HeadlessHost();
        var (_, child) = ParentAndChild(host);
        var target = new SceneObject("target").Transform;
        // The target lies along world +X from the child, whose parent is turned and scaled, so
        // LookAt has to aim in world space and not in the parent's space.
        target.Position = child.Position + new Vector3(3, 0, 0);

        child.LookAt(target, Vector3.UnitZ);

        AssertNear(Vector3.UnitX, child.Forward);
        AssertNear(Vector3.UnitZ, child.Up);
    }

    [Fact]
    public void FindFollowsAPathOfChildNames()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Crane");
        var boom = new SceneObject("Boom", root);
        var hook = new SceneObject("Hook", boom);
        // The path is separated by slashes and begins with a child of the searched transform, so
        // "Crane" itself is not part of it. A name that is not found gives null.
        Assert.Same(hook.Transform, root.Transform.Find("Boom/Hook"));
        Assert.Null(root.Transform.Find("Boom/Nothing"));
        Assert.True(hook.Transform.IsChildOf(root.Transform), "a grandchild is a child of the root");
        Assert.Same(root.Transform, hook.Transform.Root);
    }

    /// <summary>
    /// Opens a scene with a parent at (1, 2, 3), turned 90° about Y and scaled by 2. The child's
    /// local pose is left untouched, so it starts out at the parent's world pose. The builder has
    /// run by the time OpenScene returns, which is why both variables can be returned as non-null.
    /// The caller owns the host and must keep it alive while using them.
    /// </summary>
    private static (Transform Parent, Transform Child) ParentAndChild(HeadlessHost host)
    {
        Transform? parent = null;
        Transform? child = null;
        host.OpenScene("t", () =>
        {
            var p = new SceneObject("parent");
            p.Transform.Position = new Vector3(1, 2, 3);
            p.Transform.Rotation = EulerMath.FromEuler(0, 90, 0);
            p.Transform.LocalScale = new Vector3(2, 2, 2);
            parent = p.Transform;
            child = new SceneObject("child", p).Transform;
        });
        return (parent!, child!);
    }
}
