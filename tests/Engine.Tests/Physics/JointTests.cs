/*
 * Checks the joints between rigid bodies: how far a limited axis lets a hook hang, what locked and
 * free axes do, and what happens when joints are coupled, destroyed or broken. ReleaseHook builds
 * the hook and its joint for the rope-like tests, and AnchorDrop reads how far the hook has sunk;
 * the other tests set up their own bodies. Joints take the pose at the moment of connecting as
 * their zero, so the tests place the bodies first, connect them second and only then step time.
 */
namespace CargoYard.Engine.Tests.Physics;

public class JointTests
{
    /// <summary>
    /// The point of the hook, in its own space, that the joint holds. With the hook released at 9 m
    /// it lies at 9.62 m, the zero of AnchorDrop.
    /// </summary>
    private static readonly Vector3 HookAnchor = new(0f, 0.62f, 0f);

    /// <summary>A kinematic boom tip at (0, 10, 0) and a hook released below it on the hook's joint settings.</summary>
    private static (RigidBody Tip, RigidBody Hook, ConfigurableJoint Joint) ReleaseHook(HeadlessHost host)
    {
        RigidBody tip = null!;
        RigidBody hook = null!;
        host.OpenScene("t", () =>
        {
            var tipObject = new SceneObject("ArrowToHook");
            tipObject.Transform.Position = new Vector3(0f, 10f, 0f);
            tip = tipObject.AddComponent<RigidBody>(b => b.IsKinematic = true);
            var hookObject = new SceneObject("Hook") { Tag = "Hook" };
            hookObject.Transform.Position = new Vector3(0f, 9f, 0f);
            hookObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f, 0.8f, 0.4f));
            hook = hookObject.AddComponent<RigidBody>(b =>
            {
                b.Mass = 80f;
                b.IsKinematic = true;
            });
        });
        // The hook is kinematic through this step, so gravity cannot move it before the joint
        // exists. The joint is added before the next step and so takes its zero from the untouched
        // pose at 9 m.
        host.Step();

        hook.IsKinematic = false;
        var joint = hook.SceneObject.AddComponent<ConfigurableJoint>(j =>
        {
            j.XMotion = ConfigurableJointMotion.Locked;
            j.YMotion = ConfigurableJointMotion.Limited;
            j.ZMotion = ConfigurableJointMotion.Locked;
            j.AngularYMotion = ConfigurableJointMotion.Locked;
            j.ConnectedBody = tip;
            j.Anchor = HookAnchor;
        });
        hook.Drag = 2f;
        hook.SceneObject.AddComponent<ConstantForce>();
        return (tip, hook, joint);
    }

    /// <summary>
    /// Metres the anchor has sunk below its release height. This is only right for a joint made
    /// with the hook at 9 m; the tip's own height of 10 m plays no part.
    /// </summary>
    private static float AnchorDrop(RigidBody hook) => 9.62f - hook.Transform.TransformPoint(HookAnchor).Y;

    [Fact]
    public void ANewJointHoldsItsLimitedAxisUntilALimitIsSet()
    {
        using var host = new HeadlessHost();
        var (_, hook, joint) = ReleaseHook(host);
        Assert.Equal(0f, joint.LinearLimit.Limit);
        Assert.Equal(ConfigurableJointMotion.Free, joint.AngularXMotion);
        Assert.Equal(ConfigurableJointMotion.Free, joint.AngularZMotion);

        host.StepSeconds(2f);
        Assert.True(MathF.Abs(AnchorDrop(hook)) < 0.02f, $"with the default limit 0 the hook stays; it dropped {AnchorDrop(hook)} m");
    }

    [Fact]
    public void HookHangsAtTheLimitBelowItsAnchorAndFollowsChangesOfTheLimit()
    {
        using var host = new HeadlessHost();
        var (tip, hook, joint) = ReleaseHook(host);
        // Going from 3 to 5 pays out, while 5 to 1.5 hauls the hook up by 3.5 m, so the joint has
        // to lift as well as hold.
        foreach (var limit in new[] { 3f, 5f, 1.5f })
        {
            joint.LinearLimit = new SoftJointLimit { Limit = limit };
            hook.GetComponent<ConstantForce>()!.Force = new Vector3(0f, 0.01f, 0f);
            host.StepSeconds(3f);
            Assert.InRange(AnchorDrop(hook), limit - 0.02f, limit + 0.02f);
            Assert.True(hook.Velocity.Length() < 0.01f, $"the hook should hang still at {limit} m, it moves at {hook.Velocity.Length()} m/s");
            Assert.True(MathF.Abs(hook.Transform.Position.X) < 0.01f && MathF.Abs(hook.Transform.Position.Z) < 0.01f, "x and z are locked");
        }

        // The boom swings sideways: the hook comes along and settles under the tip again.
        for (var i = 0; i < 60; i++)
        {
            tip.Transform.Position += new Vector3(2f / 60f, 0f, 0f);
            host.Step();
        }

        // The swing dies out with the hook's drag (2 per second).
        host.StepSeconds(8f);
        var anchor = hook.Transform.TransformPoint(HookAnchor);
        Assert.InRange(anchor.X, 1.9f, 2.1f);
        Assert.InRange(9.62f - anchor.Y, 1.45f, 1.55f);
        Assert.True(hook.Velocity.Length() < 0.02f, $"the rope should hang steadily after the swing; the hook moves at {hook.Velocity.Length()} m/s");
    }

    [Fact]
    public void StowingRemovesTheJointAndConnectingTwiceLeavesOneWorkingJoint()
    {
        using var host = new HeadlessHost();
        var (tip, hook, joint) = ReleaseHook(host);
        joint.LinearLimit = new SoftJointLimit { Limit = 2f };
        host.StepSeconds(2f);
        Assert.InRange(AnchorDrop(hook), 1.98f, 2.02f);

        SceneObject.Destroy(joint);
        SceneObject.Destroy(hook.GetComponent<ConstantForce>());
        // The hook returns to its release pose as a kinematic body. The second of stepping shows
        // that no leftover joint moves it, and the new joint below then starts from 9.62 m again,
        // as AnchorDrop needs.
        hook.IsKinematic = true;
        hook.Transform.Position = new Vector3(0f, 9f, 0f);
        host.StepSeconds(1f);
        Assert.Equal(9f, hook.Transform.Position.Y, 3);

        hook.IsKinematic = false;
        var again = hook.SceneObject.AddComponent<ConfigurableJoint>(j =>
        {
            j.XMotion = j.ZMotion = ConfigurableJointMotion.Locked;
            j.YMotion = ConfigurableJointMotion.Limited;
            j.ConnectedBody = tip;
            j.Anchor = HookAnchor;
        });
        again.LinearLimit = new SoftJointLimit { Limit = 1f };
        host.StepSeconds(2f);
        Assert.InRange(AnchorDrop(hook), 0.98f, 1.02f);
    }

    [Fact]
    public void FixedJointCarriesABoxUnderAMovingBodyAndEachJointHoldsOnItsOwn()
    {
        using var host = new HeadlessHost();
        RigidBody carrier = null!;
        RigidBody box = null!;
        host.OpenScene("t", () =>
        {
            carrier = PhysicsScene.Box("Carrier", new Vector3(0f, 10f, 0f), size: 0.5f);
            carrier.IsKinematic = true;
            box = PhysicsScene.Box("Cargo", new Vector3(0f, 8.5f, 0f), mass: 500f, size: 1f);
        });
        host.Step();
        var first = box.SceneObject.AddComponent<FixedJoint>(j => j.ConnectedBody = carrier);
        var second = box.SceneObject.AddComponent<FixedJoint>(j => j.ConnectedBody = carrier);

        for (var i = 0; i < 120; i++)
        {
            carrier.Transform.Position += new Vector3(1.5f / 60f, 0f, 0.5f / 60f);
            carrier.Transform.Rotate(Vector3.UnitY, 0.5f, Space.World);
            host.Step();
            // The inverse of the carrier's rotation turns the world offset into the carrier's own
            // frame, where the box belongs 10 − 8.5 = 1.5 m down. The carrier covers about 2.6 cm
            // a step, so the 3 cm tolerance allows a lag of about one step.
            var offset = Vector3.Transform(box.Transform.Position - carrier.Transform.Position, Quaternion.Conjugate(carrier.Transform.Rotation));
            Assert.True(Vector3.Distance(offset, new Vector3(0f, -1.5f, 0f)) < 0.03f, $"step {i}: the box hangs at {offset} from the carrier");
        }

        SceneObject.Destroy(first);
        host.StepSeconds(1f);
        Assert.True(carrier.Transform.Position.Y - box.Transform.Position.Y < 1.55f, "one remaining fixed joint still holds the box");

        // Falling freely from 8.5 m for 1 s covers about 4.9 m and ends near 3.6 m, well below the
        // 5 m asked for.
        SceneObject.Destroy(second);
        host.StepSeconds(1f);
        Assert.True(box.Transform.Position.Y < 5f, $"with no joint left the box falls; it is at {box.Transform.Position.Y}");
    }

    [Fact]
    public void SettingTheConnectedBodyCouplesAndUncouplesWhereTheBodiesStand()
    {
        using var host = new HeadlessHost();
        RigidBody truck = null!;
        RigidBody trailer = null!;
        ConfigurableJoint coupling = null!;
        host.OpenScene("t", () =>
        {
            PhysicsScene.Ground();
            truck = PhysicsScene.Box("Truck", new Vector3(0f, 0.5f, 0f), mass: 2000f);
            trailer = PhysicsScene.Box("Trailer", new Vector3(0f, 0.5f, -1.2f), mass: 1000f);
            // Without a connected body the joint ties the trailer to the world. Its anchor lies at
            // z = −1.2 + 0.6 = −0.6, midway between two bodies that stand 0.2 m apart.
            coupling = trailer.SceneObject.AddComponent<ConfigurableJoint>(j =>
            {
                j.Anchor = new Vector3(0f, 0f, 0.6f);
                j.XMotion = j.YMotion = j.ZMotion = ConfigurableJointMotion.Locked;
            });
        });
        host.StepSeconds(0.5f);
        Assert.True(trailer.Transform.Position.Z < -1.19f, "held to the world where it stands");

        // Assigning the body takes the current poses as the new zero, so the joint keeps the 1.2 m
        // between the centres while the truck pulls.
        coupling.ConnectedBody = truck;
        host.Step();
        for (var i = 0; i < 120; i++)
        {
            // The speed is set again each step because the towed trailer would slow the truck; y
            // is kept so that gravity and ground contact still act.
            truck.Velocity = new Vector3(0f, truck.Velocity.Y, 2f);
            host.Step();
        }

        var gap = truck.Transform.Position.Z - trailer.Transform.Position.Z;
        Assert.True(truck.Transform.Position.Z > 3f, "the truck drove off");
        Assert.InRange(gap, 1.15f, 1.25f);

        // Null ties the trailer to the world again, at its present place. It arrives at about 2
        // m/s and must stop within 0.3 m, while the truck gains another 2 m in 60 steps.
        coupling.ConnectedBody = null;
        var trailerZ = trailer.Transform.Position.Z;
        host.Step();
        for (var i = 0; i < 60; i++)
        {
            truck.Velocity = new Vector3(0f, truck.Velocity.Y, 2f);
            host.Step();
        }

        Assert.True(MathF.Abs(trailer.Transform.Position.Z - trailerZ) < 0.3f, "uncoupled (held to the world) the trailer stays behind");
        Assert.True(truck.Transform.Position.Z - trailer.Transform.Position.Z > 2f);
    }

    /// <summary>
    /// The letters set the angular motion about x, y and z in that order, L for locked and F for
    /// free; the flags name the axes expected to turn.
    /// </summary>
    [Theory]
    [InlineData("LLL", false, false, false)]
    [InlineData("LFL", false, true, false)]
    [InlineData("FLF", true, false, true)]
    [InlineData("FFF", true, true, true)]
    public void LockedAngularAxesHoldAndFreeOnesTurn(string motions, bool turnsX, bool turnsY, bool turnsZ)
    {
        using var host = new HeadlessHost();
        RigidBody body = null!;
        host.OpenScene("t", () =>
        {
            body = PhysicsScene.Box("Gate", new Vector3(0f, 5f, 0f));
            body.UseGravity = false;
            body.AngularDrag = 0f;
            var joint = body.SceneObject.AddComponent<ConfigurableJoint>();
            joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
            joint.AngularXMotion = Motion(motions[0]);
            joint.AngularYMotion = Motion(motions[1]);
            joint.AngularZMotion = Motion(motions[2]);
        });
        host.Step();

        foreach (var (axis, turns) in new[] { (Vector3.UnitX, turnsX), (Vector3.UnitY, turnsY), (Vector3.UnitZ, turnsZ) })
        {
            // Each axis starts at rest and unturned, since a leftover rotation would tilt the
            // body's axes away from the world axes used for the torque. An impulse of 2 on a
            // uniform 10 kg cube of 1 m (inertia 10/6 ≈ 1.67) gives about 1.2 rad/s, so the bounds
            // 0.5 and 0.05 tell free from locked.
            body.AngularVelocity = Vector3.Zero;
            body.Transform.Rotation = Quaternion.Identity;
            body.AddTorque(axis * 2f, ForceMode.Impulse);
            host.StepSeconds(0.25f);
            var spin = Vector3.Dot(body.AngularVelocity, axis);
            if (turns) Assert.True(spin > 0.5f, $"{motions}: a free axis {axis} should turn, spins at {spin} rad/s");
            else Assert.True(MathF.Abs(spin) < 0.05f, $"{motions}: a locked axis {axis} should hold, spins at {spin} rad/s");
            Assert.True(Vector3.Distance(body.Transform.Position, new Vector3(0f, 5f, 0f)) < 0.01f, "the anchor is locked in place");
        }
    }

    [Fact]
    public void JoinedBodiesDoNotCollideWithEachOther()
    {
        using var host = new HeadlessHost();
        RigidBody hook = null!;
        RigidBody cargo = null!;
        host.OpenScene("t", () =>
        {
            hook = PhysicsScene.Box("Hook", new Vector3(0f, 5f, 0f));
            hook.IsKinematic = true;
            // The cargo's top is at 4.7 m and the hook's underside at 4.5 m, an overlap of 0.2 m.
            // Contact between the two would push the cargo out of place.
            cargo = PhysicsScene.Box("Cargo", new Vector3(0f, 4.2f, 0f));
            cargo.SceneObject.AddComponent<FixedJoint>(j => j.ConnectedBody = hook);
        });

        host.StepSeconds(1f);
        Assert.True(Vector3.Distance(cargo.Transform.Position, new Vector3(0f, 4.2f, 0f)) < 0.01f,
            $"the overlapping, joined cargo should stay where it was tied; it is at {cargo.Transform.Position}");
    }

    private static ConfigurableJointMotion Motion(char code) => code == 'L' ? ConfigurableJointMotion.Locked : ConfigurableJointMotion.Free;

    [Fact]
    public void ABrokenJointLetsGoTellsItsObjectOnceAndIsRemoved()
    {
        using var host = new HeadlessHost();
        var (_, hook, joint) = ReleaseHook(host);
        var recorder = hook.SceneObject.AddComponent<JointBreakRecorder>();
        joint.LinearLimit = new SoftJointLimit { Limit = 1f };
        host.StepSeconds(2f);
        var hung = hook.Transform.Position.Y;

        // No step runs between the two calls, so the single count below requires the second one to
        // send no further message.
        joint.Break();
        joint.Break();
        host.StepSeconds(1f);
        Assert.Equal(1, recorder.Breaks);
        Assert.True(joint.IsBroken);
        Assert.Null(hook.GetComponent<ConfigurableJoint>());
        // The hook keeps its drag of 2 per second, which shortens a 1 s fall from about 4.9 m to
        // about 2.8 m, still more than the 2 m asked for.
        Assert.True(hook.Transform.Position.Y < hung - 2f, $"the hook should fall free, it is at {hook.Transform.Position.Y}");
    }

    /// <summary>
    /// Counts the break messages that reach its object, whichever joint they name. It is added to
    /// the hook, which owns the joint.
    /// </summary>
    private sealed class JointBreakRecorder : Behaviour
    {
        public int Breaks;

        protected internal override void OnJointBreak(Joint joint) => Breaks++;
    }
}
