/// <summary>Drives the backhoe loader's tractor from the "Vertical" and "Horizontal" axes. Its hand
/// brake is the left Shift key; it starts its own engine sound.</summary>
public sealed class CarControllerEX : Behaviour, IDrivingController
{
    /// <summary>
    /// Fixed in code, where the crane carrier reads its hand brake from a KeyController.
    /// </summary>
    public const KeyCode HandBrakeKey = KeyCode.LeftShift;

    public RigidBody? rg;
    public WheelCollider[] WColForward = [];
    public WheelCollider[] WColBack = [];
    public Transform[] wheelsF = [];
    public Transform[] wheelsB = [];
    public float wheelOffset = 0.1f;
    public float wheelRadius = 0.13f;
    public float maxSteer = 30f;
    public float maxAccel = 25f;
    public float maxBrake = 50f;
    public float braking_on_the_go = 980f;
    public Transform? COM;
    public WheelData[] wheels = [];
    public float startPitch = 1f;
    public float minPitch;
    public float maxPitch;
    public AudioSource? audioSourceCar;
    /// <summary>
    /// Drive input of the last CarMove call, from which SoundCar works.
    /// </summary>
    public float starSCar;

    DriveTuning IDrivingController.Tuning
    {
        // Builds a new value from the fields on each read; a caller has to assign a changed tuning
        // back for the setter to copy all eight numbers into the fields.
        get => new() { MaxSteer = maxSteer, MaxAccel = maxAccel, MaxBrake = maxBrake, Coasting = braking_on_the_go, WheelOffset = wheelOffset, WheelRadius = wheelRadius, MinPitch = minPitch, MaxPitch = maxPitch };
        set => (maxSteer, maxAccel, maxBrake, braking_on_the_go, wheelOffset, wheelRadius, minPitch, maxPitch) =
            (value.MaxSteer, value.MaxAccel, value.MaxBrake, value.Coasting, value.WheelOffset, value.WheelRadius, value.MinPitch, value.MaxPitch);
    }

    WheelCollider[] IDrivingController.SteeredWheels => WColForward;
    WheelCollider[] IDrivingController.DrivenWheels => WColBack;
    WheelData[] IDrivingController.Wheels => wheels;
    /// <summary>
    /// The plain name here means the constant above. The interface member is explicit, so it is
    /// reached only through IDrivingController and the two do not clash.
    /// </summary>
    KeyCode IDrivingController.HandBrakeKey => HandBrakeKey;
    AudioSource? IDrivingController.EngineSound => audioSourceCar;
    bool IDrivingController.ReportsSpeed => false;

    // The tractor has no horn.
    bool IDrivingController.HornAllowed
    {
        get => false;
        // Accepts and drops the value, so code that handles controllers through the interface can
        // set it without a special case; reading it still gives false.
        set { }
    }

    public WheelData SetupWheels(Transform wheel, WheelCollider col) => new(wheel, col);

    public void CarMove(float accel, float steer)
    {
        // Steering goes to the front colliders and drive to the back ones, as SteeredWheels and
        // DrivenWheels report; the limits are read from the fields at each call, so new tuning
        // counts from the next step.
        WheelDrive.CarMove(WColForward, WColBack, accel, steer, maxSteer, maxAccel, maxBrake, braking_on_the_go, HandBrakeKey);
        starSCar = accel;
    }

    public void UpdateWheels() => WheelDrive.UpdateWheels(wheels, Transform, wheelOffset, wheelRadius);

    public void SoundCar() => WheelDrive.SoundCar(audioSourceCar, starSCar, minPitch, maxPitch);

    protected override void Start()
    {
        WheelDrive.StartUp(audioSourceCar, startPitch, rg, COM);
        // Started after StartUp has been given the source and its start pitch; with no source
        // assigned the tractor simply runs silent.
        audioSourceCar?.Play();
        // Fills the array that UpdateWheels passes on; it stays empty until this line has run.
        wheels = WheelDrive.BuildWheels(wheelsF, WColForward, wheelsB, WColBack, SetupWheels);
    }

    protected override void FixedUpdate()
    {
        // No flag gates the driving here, unlike on the crane carrier: the axes are applied on
        // each physics step while the component is enabled.
        CarMove(Input.GetAxis("Vertical"), Input.GetAxis("Horizontal"));
        UpdateWheels();
    }

    /// <summary>
    /// Runs per frame, using the drive input saved by the latest physics step.
    /// </summary>
    protected override void Update() => SoundCar();
}
