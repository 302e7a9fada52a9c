using Jitter2.Collision.Shapes;

namespace CargoYard.Engine;

/// <summary>A shape of a scene object for collisions and trigger volumes. It belongs to the nearest rigid body on
/// its object or a parent; without one it is static. Its tag is its scene object's tag. Its pose relative to its
/// body follows its object: a collider on a child object of its body (a moving part) is moved to the child's pose
/// at the start of each physics step in which the child moved, keeping the body's mass properties; a change of the
/// child's scale rebuilds the body's shapes.</summary>
public abstract class Collider : Behaviour
{
    [Cloned] private bool _isTrigger;

    /// <summary>A trigger reports overlaps (enter/exit callbacks) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with: the nearest one on its object or a parent.</summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            for (var current = Owner; current is not null; current = current.Parent)
            {
                var body = current.GetComponent<RigidBody>();
                if (body is { IsDestroyed: false }) return body;
            }

            return null;
        }
    }

    /// <summary>The body this collider is registered under now (null while static or unregistered).</summary>
    internal RigidBody? RegisteredBody { get; set; }

    /// <summary>True while the collider is in the world (under a body or as its own static body).</summary>
    internal bool IsRegistered { get; set; }

    /// <summary>The Jitter2 body holding this collider's static shape.</summary>
    internal Jitter2.Dynamics.RigidBody? StaticBody { get; set; }

    internal int StaticTransformVersion { get; set; }

    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The sum of the local versions from this collider's transform up to its body's, when its shape was
    /// last placed: a different sum means the part moved relative to its body.</summary>
    internal long PartStamp { get; set; }

    /// <summary>A part's shape placement in its body's frame (about the centre of mass), and the one before this
    /// step's move; <see cref="PartMoved"/> while they differ this step.</summary>
    internal (Vector3 Translation, Quaternion Rotation) PartPose { get; set; }
    internal (Vector3 Translation, Quaternion Rotation) PreviousPartPose { get; set; }
    internal bool PartMoved { get; set; }
    /// <summary>Where the part's object now puts its shape, reached over <see cref="PartStepsLeft"/> more steps.</summary>
    internal (Vector3 Translation, Quaternion Rotation) PartGoal { get; set; }
    internal int PartStepsLeft { get; set; }

    /// <summary>Colliders this one passes through (<see cref="Physics.IgnoreCollision"/>); both sides list each other.</summary>
    internal List<Collider> IgnoredColliders { get; } = new();

    /// <summary>The world scale the shape was built at.</summary>
    internal Vector3 BuiltScale { get; set; }

    /// <summary>The shape centre in the object's local space, metres.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Why this collider cannot join the world under <paramref name="body"/> (null: as a static collider), or
    /// null when it can. A refused collider is left out of the world and the reason is logged.</summary>
    internal virtual string? Refusal(RigidBody? body) => null;

    /// <summary>The shape for the given world scale, centred on its own origin, carrying this collider (<see cref="IColliderShape"/>).</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Volume (m³) at the given scale, for sharing a body's mass among its colliders.</summary>
    internal abstract float Volume(Vector3 scale);

    /// <summary>Principal moments of inertia per kilogram about the shape centre along the object's axes, m².</summary>
    internal abstract Vector3 UnitInertia(Vector3 scale);

    protected internal override void OnEnable() => Engine.Physics.ColliderChanged(this);

    protected internal override void OnDisable() => Engine.Physics.ColliderChanged(this);

    protected internal override void OnDestroy() => CollisionFilter.Forget(this);

    /// <summary>Geometry or flags changed: rebuild the shape before the next step.</summary>
    protected void ShapeChanged()
    {
        if (IsRegistered) Engine.Physics.ColliderChanged(this);
    }
}
