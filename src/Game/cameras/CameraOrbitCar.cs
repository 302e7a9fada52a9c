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
    /// <summary>When set, the camera orbits this anchor instead of the switch's choice: the tractor taking its turn
    /// on a level beside the lorry and the carrier (<see cref="CameraHandover"/>).</summary>
    public Transform? focus;

    /// <summary>Follow mode: the yaw eases back behind the machine while the pointer leaves it alone. Off, the camera
    /// orbits exactly by the pointer.</summary>
    public bool follow;
    /// <summary>Whether the follow key may switch <see cref="follow"/> (cameras of play scenes).</summary>
    public bool followToggle;

    private readonly OrbitFollow _follow = new();
    private readonly OrbitHandover _handover = new();

    public static float ClampAngle(float angle, float min, float max) => OrbitMath.ClampAngle(angle, min, max);

    protected override void Start()
    {
        Cursor.Lock(this);
        // A level opens with the camera behind its machine, not on whichever side yaw 0 happens to be.
        if ((focus ?? (cameraCraneTruck ? truckCam : craneCam)) is { } target && target.Exists()) x = OrbitFollow.Heading(target);
    }

    protected override void LateUpdate()
    {
        var target = focus ?? (cameraCraneTruck ? truckCam : craneCam);
        if (target.Exists())
        {
            // Follow mode glides across to another machine; off, the centre moves at once.
            var centre = _handover.Centre(target, glide: follow, Time.DeltaTime);
            if (follow) x = _follow.Step(x, target, OrbitMath.PointerTurns(xSpeed, ySpeed), Time.DeltaTime);
            x += OrbitPointer.Axis("Mouse X") * xSpeed * OrbitMath.PointerGain;
            y -= OrbitPointer.Axis("Mouse Y") * ySpeed * OrbitMath.PointerGain;
            y = ClampAngle(y, yMinLi, yMaxLi);
            OrbitMath.PlaceClearOfWalls(Transform, centre, y, x, distance);
        }

        distance = OrbitMath.Zoom(distance);
        if (followToggle) follow = CameraFollowOption.Toggled(follow);
        OrbitPointer.FreezeWithCursor(this, keyControllerScript, ref xSpeed, ref ySpeed);
    }
}
