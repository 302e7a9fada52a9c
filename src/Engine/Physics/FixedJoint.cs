using Jitter2.Dynamics.Constraints;

namespace CargoYard.Engine;

/// <summary>Holds the body on its object rigidly to <see cref="Joint.ConnectedBody"/> in the relative pose they have
/// when the joint is connected. Several fixed joints on one object each hold on their own.</summary>
public sealed class FixedJoint : Joint
{
    internal override void Build(Jitter2.World world, RigidBody own, RigidBody? connected)
    {
        var body = own.Jitter!;
        var other = connected?.Jitter ?? world.NullBody;
        var socket = world.CreateConstraint<BallSocket>(body, other);
        socket.Initialize(body.Position);
        Constraints.Add(socket);
        var angle = world.CreateConstraint<FixedAngle>(body, other);
        angle.Initialize();
        Constraints.Add(angle);
    }
}
