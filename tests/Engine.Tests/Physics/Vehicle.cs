/*
 * Sets wheel controls by position in the list: the first two wheels steer, the rest drive, so
 * reordering Wheels changes which ones do what.
 */
namespace CargoYard.Engine.Tests.Physics;

/// <summary>The test vehicle's body and wheels (front wheels first) with driving helpers.</summary>
internal sealed record Vehicle(RigidBody Body, List<WheelCollider> Wheels)
{
    public IEnumerable<WheelCollider> Front => Wheels.Take(2);
    public IEnumerable<WheelCollider> Rear => Wheels.Skip(2);

    /// <summary>
    /// Omitted arguments reset brake and steer to 0. Front brakes are not touched, so a brake set
    /// by BrakeAll stays on them.
    /// </summary>
    public void Drive(float motor, float brake = 0f, float steer = 0f)
    {
        foreach (var wheel in Front) wheel.SteerAngle = steer;
        foreach (var wheel in Rear)
        {
            wheel.MotorTorque = motor;
            wheel.BrakeTorque = brake;
        }
    }

    public void BrakeAll(float brake)
    {
        foreach (var wheel in Wheels)
        {
            wheel.MotorTorque = 0f;
            wheel.BrakeTorque = brake;
        }
    }

    public Vector3 Position => Body.Transform.Position;
    public float Speed => Body.Velocity.Length();
}
