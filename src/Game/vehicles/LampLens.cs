/// <summary>Makes a lamp's lens glow while the lamp is lit, so a blinking indicator shows on the model, not only
/// on what its light falls on.</summary>
public sealed class LampLens : Behaviour
{
    public Light? lamp;
    public Material? lens;

    protected override void LateUpdate()
    {
        if (lens is null) return;
        if (lamp is { IsActiveAndEnabled: true }) lens.EnableKeyword(Material.EmissionKeyword);
        else lens.DisableKeyword(Material.EmissionKeyword);
    }
}
