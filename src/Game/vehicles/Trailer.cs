/// <summary>The lorry's semi-trailer: its own rigid body on its own wheels. While the lorry's coupling point stands
/// within 0.1 m of the trailer's, the hint icon lights and the coupling key couples the trailer (the joint takes the
/// lorry as its partner, the landing legs rise, the wheels get a token motor torque); the same key uncouples it at
/// any distance. Both need the lorry's engine running. The wheel models follow the ground by ray casts.</summary>
public sealed class Trailer : Behaviour
{
    public const float CouplingReach = 0.1f;
    public const float CoupledMotorTorque = 0.01f;

    public KeyController? keyControllerScript;
    public ONOFFTruckCrane? oNOFFTruckCraneScript;
    public RigidBody? rbTrailer;
    public Transform[] wTransform = [];
    public WheelCollider[] wCol = [];
    public Transform? centerOfMass;
    public float motorTrailer;
    public float[] rotValue = [];
    public Image? iconPoint;
    public SceneObject? pointTruck;
    public SceneObject? pointTrailer;
    public float dist;
    public bool onKey;
    public bool key_joinTrailer_Bool = true;
    public RigidBody? truck;
    public ConfigurableJoint? trailerJoint;
    public SceneObject? standTrailer;
    public Vector3 standTrailer_UP;
    public Vector3 standTrailer_DOWN;
    public AudioSource? soundTrailer;
    public AudioClip? soundTrailer_Clip;

    private bool LorryRunning => oNOFFTruckCraneScript is { startTruck_Bool: false };

    protected override void Start()
    {
        rotValue = new float[wCol.Length];
        if (GetComponent<RigidBody>() is { } body && centerOfMass is not null)
        {
            body.CenterOfMass = centerOfMass.LocalPosition * Transform.LocalScale;
        }
    }

    protected override void Update()
    {
        WheelTrailer();
        var hitched = pointTrailer is not null && pointTruck is not null;
        if (hitched) dist = Vector3.Distance(pointTrailer!.Transform.Position, pointTruck!.Transform.Position);

        // A trailer no lorry is wired to is never in reach, whatever its distance last read.
        var near = hitched && dist < CouplingReach && key_joinTrailer_Bool;
        if (iconPoint is not null) iconPoint.Enabled = near;
        onKey = near;

        if (keyControllerScript is not null && Input.GetKeyDown(keyControllerScript.joinTrailer)) JoinTrailer();
    }

    /// <summary>What the coupling key does, for the on-screen button too: with the lorry's engine running, couples
    /// while the points are in reach, or uncouples at any distance.</summary>
    public void JoinTrailer()
    {
        if (!LorryRunning) return;
        if (key_joinTrailer_Bool && onKey)
        {
            if (iconPoint is not null) iconPoint.Enabled = false;
            key_joinTrailer_Bool = false;
            JointTrailerTruckON();
            soundTrailer?.PlayOneShot(soundTrailer_Clip, 1f);
        }
        else if (!key_joinTrailer_Bool)
        {
            key_joinTrailer_Bool = true;
            JointTrailerTruckOFF();
            soundTrailer?.PlayOneShot(soundTrailer_Clip, 1f);
        }
    }

    protected override void FixedUpdate()
    {
        foreach (var wheel in wCol) wheel.MotorTorque = wheel.IsGrounded ? motorTrailer : 0f;
    }

    /// <summary>Couples: the joint holds the lorry where it stands against the kingpin, the legs go up.</summary>
    public void JointTrailerTruckON()
    {
        if (trailerJoint is not null) trailerJoint.ConnectedBody = truck;
        if (standTrailer is not null) standTrailer.Transform.LocalPosition = standTrailer_UP;
        motorTrailer = CoupledMotorTorque;
    }

    /// <summary>Uncouples: the joint lets go of the lorry (holding the trailer where it stands), the legs come down.</summary>
    public void JointTrailerTruckOFF()
    {
        if (trailerJoint is not null) trailerJoint.ConnectedBody = null;
        if (standTrailer is not null) standTrailer.Transform.LocalPosition = standTrailer_DOWN;
        motorTrailer = 0f;
    }

    /// <summary>Sets each wheel model on the ground under its collider, or a full suspension travel below it in the
    /// air, and rolls it by the collider's spin.</summary>
    public void WheelTrailer()
    {
        var scale = Transform.LocalScale.Y;
        var own = GetComponent<RigidBody>();
        for (var i = 0; i < wCol.Length && i < wTransform.Length; i++)
        {
            var wheel = wCol[i];
            var up = wheel.Transform.Up;
            var origin = wheel.Transform.TransformPoint(wheel.Center);
            // The trailer's own colliders never count as ground.
            var reach = (wheel.SuspensionDistance + wheel.Radius) * scale;
            wTransform[i].Position = Physics.Raycast(origin, -up, out var hit, reach, ignore: own)
                ? hit.Point + up * wheel.Radius * scale
                : origin - up * wheel.SuspensionDistance * scale;
            var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, rotValue[i] * EulerMath.Deg2Rad);
            wTransform[i].Rotation = Quaternion.Concatenate(roll, wheel.Transform.Rotation);
            // Four degrees per rpm-second, as the trailer has always rolled its wheels; the angle is not wrapped.
            rotValue[i] += wheel.Rpm * 4f * Time.DeltaTime;
        }
    }
}
