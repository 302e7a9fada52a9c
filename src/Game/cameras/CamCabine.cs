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
    /// <summary>Driver's-seat view: yaw and pitch are taken relative to the cab, so the view turns with the machine and
    /// shows the road ahead. Off, the camera orbits the anchor in world angles.</summary>
    public bool seatView;

    public static float ClampAngle(float angle, float min, float max) => OrbitMath.ClampAngle(angle, min, max);

    protected override void LateUpdate()
    {
        if (cabina.Exists())
        {
            x += OrbitPointer.Axis("Mouse X") * xSpeed * OrbitMath.PointerGain;
            y -= OrbitPointer.Axis("Mouse Y") * ySpeed * OrbitMath.PointerGain;
            y = ClampAngle(y, yMinLi, yMaxLi);
            if (seatView) PlaceInSeat(cabina);
            else OrbitMath.Place(Transform, cabina.Position, y, x, distance);
        }

        OrbitPointer.FreezeWithCursor(this, keyControllerScript, ref xSpeed, ref ySpeed);
    }

    private void PlaceInSeat(Transform cab)
    {
        var rotation = cab.Rotation * EulerMath.FromEuler(y, x, 0f);
        Transform.Rotation = rotation;
        Transform.Position = cab.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
    }
}
