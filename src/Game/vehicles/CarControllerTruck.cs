/// <summary>Drives the lorry; adds a horn and an adjustable ride height with suspension sounds.</summary>
public sealed class CarControllerTruck : Behaviour, IDrivingController
{
    /// <summary>
    /// May be null: the hand brake then reads as KeyCode.None and ride height is skipped, while
    /// driving by the axes goes on.
    /// </summary>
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
    /// <summary>
    /// The accelerator value of the last CarMove, kept so that SoundCar, which runs per frame, can
    /// use what the physics step read.
    /// </summary>
    public float starSCar;
    /// <summary>
    /// The bounds are heights of the wheel centres, not of the body: the body stands highest at
    /// minWheelCol and lowest at maxWheelCol. minWheelCol must not be above maxWheelCol, or
    /// Math.Clamp throws in CheckLiftTruck.
    /// </summary>
    public float maxWheelCol;
    public float minWheelCol;
    /// <summary>
    /// Travel of the wheel centres in units per second: at 0.2, a frame of 0.02 s moves them by
    /// 0.004.
    /// </summary>
    public float speedWheelCol;
    public float maxminWheel;
    /// <summary>
    /// False once the centres have reached minWheelCol, which blocks further lifting; max_Bool does
    /// the same for lowering. Both begin true, so the first press is accepted before any height has
    /// been measured.
    /// </summary>
    public bool min_Bool = true;
    public bool max_Bool = true;
    public bool liftTruck_Bool = true;
    public AudioClip? suspension;
    public AudioClip? suspensionStop;
    public SceneObject? SoundSus;
    public AudioClip? horn;
    public bool keyHorn_Bool;
    /// <summary>
    /// Gates the movement in both directions, but not the suspension sounds.
    /// </summary>
    public bool storUpTruck = true;

    /// <summary>
    /// Reading builds a new record from the fields, so a change takes effect only when a whole
    /// record is assigned back. The driving code passes the fields on at each call, so new values
    /// count from the next step.
    /// </summary>
    DriveTuning IDrivingController.Tuning
    {
        get => new() { MaxSteer = maxSteer, MaxAccel = maxAccel, MaxBrake = maxBrake, Coasting = braking_on_the_go, WheelOffset = wheelOffset, WheelRadius = wheelRadius, MinPitch = minPitch, MaxPitch = maxPitch };
        set => (maxSteer, maxAccel, maxBrake, braking_on_the_go, wheelOffset, wheelRadius, minPitch, maxPitch) =
            (value.MaxSteer, value.MaxAccel, value.MaxBrake, value.Coasting, value.WheelOffset, value.WheelRadius, value.MinPitch, value.MaxPitch);
    }

    WheelCollider[] IDrivingController.SteeredWheels => WColForward;
    WheelCollider[] IDrivingController.DrivenWheels => WColBack;
    WheelData[] IDrivingController.Wheels => wheels;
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
        // The steering limit goes with the front wheels, motor and brake torque with the rear
        // ones.
        WheelDrive.CarMove(WColForward, WColBack, accel, steer, maxSteer, maxAccel, maxBrake, braking_on_the_go, keyControllerScript?.handBrake ?? KeyCode.None);
        starSCar = accel;
    }

    public void UpdateWheels()
    {
        WheelDrive.UpdateWheels(wheels, Transform, wheelOffset, wheelRadius);
        UISpeedTractor.ShowSpeed(WheelDrive.Speed(rg), 0f, WheelDrive.SpeedGaugeMax);
    }

    public void SoundCar() => WheelDrive.SoundCar(audioSourceCar, starSCar, minPitch, maxPitch);

    /// <summary>One ride-height step in the direction <see cref="liftTruck_Bool"/> holds: lowering the
    /// wheel centres lifts the body, raising them lowers it.</summary>
    public void LiftTruck()
    {
        // Scaling by the frame time keeps the speed the same at any frame rate, as this runs from
        // Update.
        var d = new Vector3(0f, 1f, 0f) * speedWheelCol * Time.DeltaTime;
        if (!liftTruck_Bool) d = -d;
        foreach (var wheel in WColForward)
        {
            wheel.Center -= d;
            // The last front wheel's height stands for all the wheels. The rear ones take the same
            // step unmeasured, so the limits hold for them only if they start level with the
            // front.
            maxminWheel = wheel.Center.Y;
        }

        foreach (var wheel in WColBack) wheel.Center -= d;
    }

    /// <summary>Clamps the measured height and sets the limit flags; the centres themselves are not
    /// clamped, so the step that reaches a bound is applied whole and the next one is refused.</summary>
    public void CheckLiftTruck()
    {
        // With bounds 0.1 and 0.3, a step from 0.105 to 0.095 is measured as 0.1, so min_Bool
        // turns false and lifting stops. Clamp returns the bound itself, which is why the exact
        // comparisons below work.
        maxminWheel = Math.Clamp(maxminWheel, minWheelCol, maxWheelCol);
        min_Bool = maxminWheel != minWheelCol;
        max_Bool = maxminWheel != maxWheelCol;
    }

    protected override void Start()
    {
        WheelDrive.StartUp(audioSourceCar, startPitch, rg, COM);
        // The wheel list is empty until this runs, and it pairs models with colliders by way of
        // SetupWheels, front wheels first.
        wheels = WheelDrive.BuildWheels(wheelsF, WColForward, wheelsB, WColBack, SetupWheels);
    }

    /// <summary>
    /// The power switch stops the lorry by disabling this component, which ends the physics steps,
    /// so the rear wheels get their engine-off state here.
    /// </summary>
    protected override void OnDisable() => WheelDrive.EngineOff(WColBack, braking_on_the_go);

    protected override void FixedUpdate()
    {
        // Driving comes before UpdateWheels, so the wheel models are placed after this step's
        // torque and steering are set.
        CarMove(Input.GetAxis("Vertical"), Input.GetAxis("Horizontal"));
        UpdateWheels();
    }

    protected override void Update()
    {
        SoundCar();
        UISpeedTractor.ShowSpeed(WheelDrive.Speed(rg), 0f, WheelDrive.SpeedGaugeMax);
        WheelDrive.Horn(keyControllerScript, keyHorn_Bool, SoundSus, horn);
        if (keyControllerScript is null) return;
        RideHeight(keyControllerScript);
    }

    private void RideHeight(KeyController keys)
    {
        // The direction flag is set after the step, so a reversal moves one step the old way first.
        if (Input.GetKey(keys.uPTruckLift) && storUpTruck && min_Bool)
        {
            LiftTruck();
            liftTruck_Bool = true;
            CheckLiftTruck();
        }

        if (Input.GetKey(keys.downTruckLift) && storUpTruck && max_Bool)
        {
            LiftTruck();
            liftTruck_Bool = false;
            CheckLiftTruck();
        }

        // From here on the sounds follow only the press and release of the keys, so they play even
        // when a limit refuses the step.
        var source = SoundSus?.GetComponent<AudioSource>();
        if (source is null) return;
        if (Input.GetKeyDown(keys.uPTruckLift))
        {
            source.Clip = suspension;
            source.Play();
            // The lifting sound repeats until the key is released; the lowering one plays through
            // once.
            source.Loop = true;
        }
        else if (Input.GetKeyUp(keys.uPTruckLift))
        {
            StopWithEndSound(source);
        }

        if (Input.GetKeyDown(keys.downTruckLift))
        {
            source.Clip = suspension;
            source.Play();
            source.Loop = false;
        }
        else if (Input.GetKeyUp(keys.downTruckLift))
        {
            StopWithEndSound(source);
        }
    }

    private void StopWithEndSound(AudioSource source)
    {
        source.Stop();
        if (suspensionStop is not null) source.PlayOneShot(suspensionStop, 1f);
    }
}
