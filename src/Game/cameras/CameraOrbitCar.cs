/// <summary>Orbit camera of the lorry and the crane carrier: orbits the lorry's anchor or the
/// carrier's, as the power switch chooses through <see cref="cameraCraneTruck"/>.</summary>
public sealed class CameraOrbitCar : Behaviour
{
    public KeyController? keyControllerScript;
    public Transform? truckCam;
    public Transform? craneCam;
    public float distance = 6f;
    public float x;
    public float y;
    public float xSpeed = OrbitMath.DefaultXSpeed;
    public float ySpeed = OrbitMath.DefaultYSpeed;
    public float yMinLi = -30f;
    public float yMaxLi = 85f;
    public bool cameraCraneTruck;

    public static float ClampAngle(float angle, float min, float max) => OrbitMath.ClampAngle(angle, min, max);

    protected override void Start() => Cursor.Lock(this);

    protected override void LateUpdate()
    {
        var target = cameraCraneTruck ? truckCam : craneCam;
        if (target.Exists())
        {
            x += OrbitPointer.Axis("Mouse X") * xSpeed * OrbitMath.PointerGain;
            y -= OrbitPointer.Axis("Mouse Y") * ySpeed * OrbitMath.PointerGain;
            y = ClampAngle(y, yMinLi, yMaxLi);
            OrbitMath.Place(Transform, target, y, x, distance);
        }

        distance = OrbitMath.Zoom(distance);
        OrbitPointer.FreezeWithCursor(this, keyControllerScript, ref xSpeed, ref ySpeed);
    }
}
