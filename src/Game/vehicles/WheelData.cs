/// <summary>One wheel of a driving controller: its visible model, its collider, the model's start
/// position and its rolling angle in degrees, kept in [0, 360).</summary>
public sealed class WheelData
{
    public Transform wheelTransform;
    public WheelCollider col;
    public Vector3 wheelStartPos;
    public float rotation;

    public WheelData(Transform wheelTransform, WheelCollider col)
    {
        this.wheelTransform = wheelTransform;
        this.col = col;
        wheelStartPos = wheelTransform.LocalPosition;
    }
}
