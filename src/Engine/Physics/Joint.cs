using Jitter2.Dynamics.Constraints;

namespace CargoYard.Engine;

/// <summary>Ties the rigid body on its object to <see cref="ConnectedBody"/> (none = the world). Joints can be
/// added, removed and reconnected at run time; a change takes effect at the next physics step. The two bodies do
/// not collide with each other while joined, unless <see cref="EnableCollision"/> is set.</summary>
public abstract class Joint : Component
{
    [Cloned] private RigidBody? _connectedBody;
    [Cloned] private bool _enableCollision;

    /// <summary>The other body; none ties the body to the world.</summary>
    public RigidBody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value)) return;
            _connectedBody = value;
            ConnectionChanged();
            Changed();
        }
    }

    /// <summary>Whether the joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            if (_enableCollision == value) return;
            _enableCollision = value;
            Changed();
        }
    }

    internal PhysicsWorld? World { get; set; }
    internal List<Constraint> Constraints { get; } = new();
    internal (ulong, ulong)? IgnoredPair { get; set; }
    internal RigidBody? BuiltOwnBody { get; set; }
    internal RigidBody? BuiltConnectedBody { get; set; }

    /// <summary>Creates the Jitter2 constraints between the two registered bodies.</summary>
    internal abstract void Build(Jitter2.World world, RigidBody own, RigidBody? connected);

    /// <summary>Called when the connected body is set, before the joint is rebuilt.</summary>
    internal virtual void ConnectionChanged() { }

    /// <summary>Settings changed: rebuild at the next step.</summary>
    protected void Changed() => World?.Joints.Changed(this);

    protected internal override void OnEnable() => Engine.Physics.Joints.Add(this);

    protected internal override void OnDisable() => World?.Joints.Remove(this);
}
