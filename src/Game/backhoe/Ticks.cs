/// <summary>Turns one part about one chosen axis between two limits from one chord, at the rear arm's hydraulic
/// pitch, and keeps its piston pair aimed.</summary>
public sealed class Ticks : Behaviour
{
    public enum RotAxis
    {
        XAxis = 0,
        YAxis = 1,
        ZAxis = 2,
    }

    public Transform? Piston1A;
    public Transform? Piston2A;
    public KeyCode KeyFOR;
    public KeyCode KeyAB;
    public KeyCode KeyBAK;
    public float speed;
    public float minValue;
    public float maxValue;
    public Vector3 myRotation;
    public Transform? target_Ticks;
    public RotAxis myRotAxis;
    public RearArron? soundR;

    public void Ticksup() => Step(1f);
    public void Ticksdowen() => Step(-1f);

    protected override void Start() => myRotation = Hydraulics.SignedEuler(target_Ticks);

    protected override void Update()
    {
        var sound = soundR?.audioF;
        if (Hydraulics.Chord(KeyAB, KeyFOR, sound)) Ticksup();
        if (Hydraulics.Chord(KeyAB, KeyBAK, sound)) Ticksdowen();
    }

    protected override void LateUpdate() => Hydraulics.Aim(Piston1A, Piston2A);

    private void Step(float sign) => Hydraulics.Turn(target_Ticks, ref myRotation, (int)myRotAxis, sign * speed * Time.DeltaTime, minValue, maxValue);
}
