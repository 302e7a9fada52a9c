namespace CargoYard.Game.Surfaces;

/// <summary>Puts a <see cref="ContactShadow"/> under a machine or a cargo piece.</summary>
internal static class ContactShadowBuilder
{
    /// <param name="owner">The object whose origin the patch lies under.</param>
    /// <param name="footprint">The patch's width (x) and length (z), metres: a little more than the owner's.</param>
    /// <param name="underside">Metres from the owner's origin down to its underside.</param>
    public static void Attach(SceneObject owner, RigidBody body, Vector2 footprint, float underside, Palette p)
    {
        var patch = new SceneObject("ContactShadow", owner);
        var renderer = patch.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.Plane(footprint.X, footprint.Y);
            r.SharedMaterials = [p.ContactShadow];
            r.CastShadows = false;
            r.Enabled = false;
        });
        owner.AddComponent<ContactShadow>(c =>
        {
            c.patch = renderer;
            c.body = body;
            c.underside = underside;
        });
    }
}
