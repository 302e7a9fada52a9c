/// <summary>Orbit camera of the tractor. Its freeze key is the right Shift key and it leaves the cursor alone.</summary>
public sealed class CameraOrbitEx : Behaviour
{
    public const KeyCode FreezeKey = KeyCode.RightShift;

    public Transform? target_Car;
    public float distance = 6f;
    public float x;
    public float y;
    public float xSpeed = OrbitMath.DefaultXSpeed;
    public float ySpeed = OrbitMath.DefaultYSpeed;
    public float yMinLi = -30f;
    public float yMaxLi = 85f;

    public static float ClampAngle(float angle, float min, float max) => OrbitMath.ClampAngle(angle, min, max);

    protected override void LateUpdate()
    {
        if (target_Car.Exists())
        {
            x += OrbitPointer.Axis("Mouse X") * xSpeed * OrbitMath.PointerGain;
            y -= OrbitPointer.Axis("Mouse Y") * ySpeed * OrbitMath.PointerGain;
            y = ClampAngle(y, yMinLi, yMaxLi);
            OrbitMath.Place(Transform, target_Car, y, x, distance);
        }

        distance = OrbitMath.Zoom(distance);
        if (Input.GetKeyDown(FreezeKey))
        {
            xSpeed = 0f;
            ySpeed = 0f;
        }
        else if (Input.GetKeyUp(FreezeKey))
        {
            xSpeed = OrbitMath.DefaultXSpeed;
            ySpeed = OrbitMath.DefaultYSpeed;
        }
    }
}
