/// <summary>Turns a mill wheel about its own z axis at a fixed 50 degrees per second.</summary>
public sealed class Muehlenrad : Behaviour
{
    private const float DegreesPerSecond = 50f;

    public float zrot;

    protected override void Start() => zrot = 0f;

    protected override void Update()
    {
        // Wrapped, as the windmill's rotor, so the wheel keeps turning smoothly however long the scene runs.
        zrot = (zrot + Time.DeltaTime * DegreesPerSecond) % 360f;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, zrot);
    }
}
