/// <summary>Turns a windmill rotor about its own z axis at <see cref="speed"/> degrees per second.</summary>
public sealed class Windrad : Behaviour
{
    public float speed = 80f;
    public float angle;

    protected override void Start() => angle = 0f;

    protected override void Update()
    {
        // Kept within one turn: an angle that only grows loses float precision and the rotor would stall after hours.
        angle = (angle + (Time.DeltaTime * speed % 360f)) % 360f;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }
}
