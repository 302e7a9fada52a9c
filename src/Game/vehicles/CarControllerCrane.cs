/// <summary>Drives the crane carrier. While the crane operates (<see cref="blockCarController"/> false) the
/// axes do not drive it and its wheels are held as with the engine off; horn, engine pitch and gauge go on.</summary>
public sealed class CarControllerCrane : Behaviour, IDrivingController
{
    public KeyController? keyControllerScript;
    public RigidBody? rg;
    public WheelCollider[] WColForward = [];
    public WheelCollider[] WColBack = [];
    public Vector3 upTruck;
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
    public float starSCar;
    public SceneObject? SoundSus;
    public AudioClip? horn;
    public bool keyHorn_Bool;
    /// <summary>
    /// Reads the opposite way to its name: true lets the axes drive the carrier, false holds it
    /// while the crane works.
    /// </summary>
    public bool blockCarController = true;

    DriveTuning IDrivingController.Tuning
    {
        // Each read builds a new value from the fields, so changing the returned tuning does
        // nothing until it is assigned back. Coasting is the interface's name for
        // braking_on_the_go.
        get => new() { MaxSteer = maxSteer, MaxAccel = maxAccel, MaxBrake = maxBrake, Coasting = braking_on_the_go, WheelOffset = wheelOffset, WheelRadius = wheelRadius, MinPitch = minPitch, MaxPitch = maxPitch };
        set => (maxSteer, maxAccel, maxBrake, braking_on_the_go, wheelOffset, wheelRadius, minPitch, maxPitch) =
            (value.MaxSteer, value.MaxAccel, value.MaxBrake, value.Coasting, value.WheelOffset, value.WheelRadius, value.MinPitch, value.MaxPitch);
    }

    WheelCollider[] IDrivingController.SteeredWheels => WColForward;
    WheelCollider[] IDrivingController.DrivenWheels => WColBack;
    WheelData[] IDrivingController.Wheels => wheels;
    /// <summary>
    /// Without a key controller the hand brake has no key, and CarMove falls back to the same
    /// KeyCode.None.
    /// </summary>
    KeyCode IDrivingController.HandBrakeKey => keyControllerScript?.handBrake ?? KeyCode.None;
    AudioSource? IDrivingController.EngineSound => audioSourceCar;
    bool IDrivingController.ReportsSpeed => true;

    bool IDrivingController.HornAllowed
    {
        get => keyHorn_Bool;
        set => keyHorn_Bool = value;
    }

    public WheelData SetupWheels(Transform wheel, WheelCollider col) => new(wheel, col);

    public void CarMove(float accel, float steer)
    {
        // The key is looked up on each call, so a changed binding counts from the next physics
        // step.
        WheelDrive.CarMove(WColForward, WColBack, accel, steer, maxSteer, maxAccel, maxBrake, braking_on_the_go, keyControllerScript?.handBrake ?? KeyCode.None);
        // Kept for SoundCar, which runs per frame in Update while this runs in the physics step.
        starSCar = accel;
    }

    public void UpdateWheels()
    {
        WheelDrive.UpdateWheels(wheels, Transform, wheelOffset, wheelRadius);
        UISpeedTractor.ShowSpeed(WheelDrive.Speed(rg), 0f, WheelDrive.SpeedGaugeMax);
    }

    public void SoundCar() => WheelDrive.SoundCar(audioSourceCar, starSCar, minPitch, maxPitch);

    protected override void Start()
    {
        WheelDrive.StartUp(audioSourceCar, startPitch, rg, COM);
        // Until this runs the wheels array is empty. It needs the transform and collider arrays
        // filled in beforehand; SetupWheels is passed in to make each entry.
        wheels = WheelDrive.BuildWheels(wheelsF, WColForward, wheelsB, WColBack, SetupWheels);
    }

    /// <summary>
    /// Once disabled, the component gets no more physics steps to change the torques, so the driven
    /// wheels are put in the engine-off state here.
    /// </summary>
    protected override void OnDisable() => WheelDrive.EngineOff(WColBack, braking_on_the_go);

    protected override void FixedUpdate()
    {
        // Tested on every physics step, so the engine-off state is applied again for as long as
        // the crane works. The early return also skips UpdateWheels, and driving resumes on the
        // first step after the flag turns true.
        if (!blockCarController)
        {
            // Left with the torques of the last driven step, the carrier would drive on while the crane works.
            WheelDrive.EngineOff(WColBack, braking_on_the_go);
            return;
        }

        // "Vertical" is the drive input and "Horizontal" the steering.
        CarMove(Input.GetAxis("Vertical"), Input.GetAxis("Horizontal"));
        UpdateWheels();
    }

    protected override void Update()
    {
        SoundCar();
        // Repeated here because UpdateWheels, which also shows the speed, is skipped while the
        // crane works; this call keeps the gauge current then.
        UISpeedTractor.ShowSpeed(WheelDrive.Speed(rg), 0f, WheelDrive.SpeedGaugeMax);
        // Runs whether or not the carrier may drive; keyHorn_Bool, set through HornAllowed, is
        // handed on as the horn's permission.
        WheelDrive.Horn(keyControllerScript, keyHorn_Bool, SoundSus, horn);
    }
}
