/// <summary>A soft patch of shade on whatever lies right under a machine or a cargo piece (the ground, a deck, the
/// piece below), on quality presets with contact shadows: it settles things on the ground where the sun's shadow
/// map is too coarse to. The patch lies flat under its owner, turned with it; it hides while the owner is lifted
/// clear of what is under it.</summary>
public sealed class ContactShadow : Behaviour
{
    /// <summary>The patch, a flat quad drawn in the contact-shadow material.</summary>
    public MeshRenderer? patch;
    /// <summary>The owner's body, which the ray down passes through.</summary>
    public RigidBody? body;
    /// <summary>Metres from the owner's origin down to its underside.</summary>
    public float underside;
    /// <summary>Clearance over what is below beyond which the patch hides, metres.</summary>
    public float maxGap = 1.2f;

    private static readonly Vector3 s_lift = new(0f, 0.03f, 0f);
    /// <summary>The ray starts this far above the owner's origin, so an origin on the ground still finds it.</summary>
    private const float RayStart = 0.5f;

    protected override void LateUpdate()
    {
        if (patch is null) return;
        if (!QualitySettings.Current.ContactShadows)
        {
            patch.Enabled = false;
            return;
        }

        var origin = Transform.Position + Vector3.UnitY * RayStart;
        var found = Physics.Raycast(origin, -Vector3.UnitY, out var hit, RayStart + underside + maxGap, ignore: body);
        patch.Enabled = found;
        if (!found) return;
        var yaw = Transform.EulerAngles.Y;
        patch.Transform.SetPositionAndRotation(hit.Point + s_lift, Quaternion.CreateFromYawPitchRoll(yaw * EulerMath.Deg2Rad, 0f, 0f));
    }
}
