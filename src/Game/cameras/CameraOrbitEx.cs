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

    /// <summary>Follow mode: the yaw eases back behind the machine while the pointer leaves it alone. Off, the camera
    /// orbits exactly by the pointer.</summary>
    public bool follow;
    /// <summary>Whether the follow key may switch <see cref="follow"/> (cameras of play scenes).</summary>
    public bool followToggle;

    private readonly OrbitFollow _follow = new();

    public static float ClampAngle(float angle, float min, float max) => OrbitMath.ClampAngle(angle, min, max);

    // A level opens with the camera behind its machine, not on whichever side yaw 0 happens to be.
    protected override void Start()
    {
        if (target_Car.Exists()) x = OrbitFollow.Heading(target_Car);
    }

    protected override void LateUpdate()
    {
        if (target_Car.Exists())
        {
            if (follow) x = _follow.Step(x, target_Car, OrbitMath.PointerTurns(xSpeed, ySpeed), Time.DeltaTime);
            x += OrbitPointer.Axis("Mouse X") * xSpeed * OrbitMath.PointerGain;
            y -= OrbitPointer.Axis("Mouse Y") * ySpeed * OrbitMath.PointerGain;
            y = ClampAngle(y, yMinLi, yMaxLi);
            OrbitMath.PlaceClearOfWalls(Transform, target_Car.Position, y, x, distance);
        }

        distance = OrbitMath.Zoom(distance);
        if (followToggle) follow = CameraFollowOption.Toggled(follow);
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
