/// <summary>The cab camera: orbits the cab anchor, without zoom.</summary>
public sealed class CamCabine : Behaviour
{
    public KeyController? keyControllerScript;
    public CameraOrbitCar? cameraOrbitCarScript;
    public Transform? cabina;
    public float x;
    public float y;
    public float xSpeed = OrbitMath.DefaultXSpeed;
    public float ySpeed = OrbitMath.DefaultYSpeed;
    public float yMinLi = -30f;
    public float yMaxLi = 85f;
    public float distance = 6f;

    public static float ClampAngle(float angle, float min, float max) => OrbitMath.ClampAngle(angle, min, max);

    protected override void LateUpdate()
    {
        if (cabina.Exists())
        {
            x += OrbitPointer.Axis("Mouse X") * xSpeed * OrbitMath.PointerGain;
            y -= OrbitPointer.Axis("Mouse Y") * ySpeed * OrbitMath.PointerGain;
            y = ClampAngle(y, yMinLi, yMaxLi);
            OrbitMath.Place(Transform, cabina, y, x, distance);
        }

        OrbitPointer.FreezeWithCursor(this, keyControllerScript, ref xSpeed, ref ySpeed);
    }
}
