/// <summary>The torque, wheel-model and engine-pitch rules the three driving controllers share.</summary>
internal static class WheelDrive
{
    public const float SpeedGaugeMax = 29f;

    public static void StartUp(AudioSource? engineSound, float startPitch, RigidBody? body, Transform? centreOfMass)
    {
        if (engineSound is not null) engineSound.Pitch = startPitch;
        if (body is not null && centreOfMass is not null) body.CenterOfMass = centreOfMass.LocalPosition;
    }

    /// <summary>Front wheels first in the order of their colliders, then the rear wheels.</summary>
    public static WheelData[] BuildWheels(Transform[] wheelsF, WheelCollider[] front, Transform[] wheelsB, WheelCollider[] back, Func<Transform, WheelCollider, WheelData> setup)
    {
        var wheels = new WheelData[front.Length + back.Length];
        for (var i = 0; i < front.Length; i++) wheels[i] = setup(wheelsF[i], front[i]);
        for (var j = 0; j < back.Length; j++) wheels[front.Length + j] = setup(wheelsB[j], back[j]);
        return wheels;
    }

    /// <summary>Steering on the front wheels; motor, coasting brake and hand brake on the rear wheels.
    /// With the accelerator at 0 the coasting brake acts and the last motor torque stays.</summary>
    public static void CarMove(WheelCollider[] front, WheelCollider[] back, float accel, float steer,
        float maxSteer, float maxAccel, float maxBrake, float brakingOnTheGo, KeyCode handBrakeKey)
    {
        foreach (var wheel in front) wheel.SteerAngle = maxSteer * steer;
        foreach (var wheel in back)
        {
            if (accel != 0f)
            {
                wheel.BrakeTorque = 0f;
                wheel.MotorTorque = maxAccel * accel;
            }
            else
            {
                wheel.BrakeTorque = brakingOnTheGo;
            }
        }

        if (Input.GetKey(handBrakeKey))
        {
            foreach (var wheel in back) wheel.BrakeTorque = maxBrake;
        }
        else if (Input.GetKeyUp(handBrakeKey))
        {
            // The release step frees the wheels for this one step, even with the accelerator at rest.
            foreach (var wheel in back)
            {
                wheel.BrakeTorque = 0f;
                wheel.MotorTorque = maxAccel * accel;
            }
        }
    }

    /// <summary>Engine off: no drive, and the coasting brake holds the rear wheels. Left with the torques of its last
    /// step, a lorry switched off at full throttle would drive on by itself.</summary>
    public static void EngineOff(WheelCollider[] back, float brakingOnTheGo)
    {
        foreach (var wheel in back)
        {
            wheel.MotorTorque = 0f;
            wheel.BrakeTorque = brakingOnTheGo;
        }
    }

    /// <summary>Sets each wheel model on its contact point (or hanging below its start height) and rolls and steers it.
    /// A wheel whose collider is smaller or larger than <paramref name="wheelRadius"/> sits on its own radius, so the
    /// tractor's small front wheels touch the ground as its big rear wheels do.</summary>
    public static void UpdateWheels(WheelData[] wheels, Transform vehicle, float wheelOffset, float wheelRadius)
    {
        var dt = Time.FixedDeltaTime;
        var up = vehicle.Up;
        foreach (var wheel in wheels)
        {
            var model = wheel.wheelTransform;
            var p = model.LocalPosition;
            var radius = wheel.col.Radius > 0f ? wheel.col.Radius : wheelRadius;
            var height = wheel.col.GetGroundHit(out var hit)
                ? p.Y - (Vector3.Dot(model.Position - hit.Point, up) - radius)
                : wheel.wheelStartPos.Y - wheelOffset;
            model.LocalPosition = new Vector3(p.X, height, p.Z);
            wheel.rotation = Roll(wheel.rotation, wheel.col.Rpm, dt);
            model.LocalRotation = EulerMath.FromEuler(wheel.rotation, wheel.col.SteerAngle, 90f);
        }
    }

    /// <summary>The rolling angle advanced by <paramref name="rpm"/> for <paramref name="dt"/> seconds, in [0, 360).</summary>
    public static float Roll(float rotation, float rpm, float dt)
    {
        return EulerMath.Wrap360(rotation + dt * rpm * 360f / 60f);
    }

    /// <summary>Pulls the engine pitch toward the driving or the idle pitch.</summary>
    public static void SoundCar(AudioSource? engineSound, float starSCar, float minPitch, float maxPitch)
    {
        if (engineSound is null) return;
        float target, rate;
        if (starSCar != 0f && !float.IsNaN(starSCar))
        {
            target = maxPitch;
            rate = 0.8f;
        }
        else if (starSCar == 0f)
        {
            target = minPitch;
            rate = 1.5f;
        }
        else
        {
            return;
        }

        var factor = Math.Clamp(Time.DeltaTime * rate, 0f, 1f);
        engineSound.Pitch += (target - engineSound.Pitch) * factor;
    }

    public static float Speed(RigidBody? body) => body is null ? 0f : body.Velocity.Length();

    public static void Horn(KeyController? keys, bool allowed, SceneObject? soundSus, AudioClip? horn)
    {
        if (keys is null || !allowed || !Input.GetKeyDown(keys.beepSound)) return;
        if (horn is not null) soundSus?.GetComponent<AudioSource>()?.PlayOneShot(horn, 1f);
    }
}
