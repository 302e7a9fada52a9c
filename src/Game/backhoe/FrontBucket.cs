/// <summary>Tilts the front bucket on its carrier plate about one chosen axis between two limits, from one chord,
/// with the hydraulic pitch of the rear arm's sound and one piston pair following.</summary>
public sealed class FrontBucket : Behaviour
{
    public enum RotAxis
    {
        XAxis = 0,
        YAxis = 1,
        ZAxis = 2,
    }

    public Transform? Pis1T;
    public Transform? Pis2T;
    public KeyCode KeyFOR;
    public KeyCode KeyAB;
    public KeyCode KeyBAK;
    public float speed;
    public float minValue;
    public float maxValue;
    public Vector3 myRotation;
    public Transform? target;
    public RotAxis myRotAxis;
    public RearArron? soundT;

    public void Frontbucketfor() => Step(1f);
    public void Frontbucketrea() => Step(-1f);

    protected override void Start() => myRotation = Hydraulics.SignedEuler(target);

    protected override void Update()
    {
        var sound = soundT?.audioF;
        if (Hydraulics.Chord(KeyAB, KeyFOR, sound)) Frontbucketfor();
        if (Hydraulics.Chord(KeyAB, KeyBAK, sound)) Frontbucketrea();
    }

    protected override void LateUpdate() => Hydraulics.Aim(Pis1T, Pis2T);

    private void Step(float sign) => Hydraulics.Turn(target, ref myRotation, (int)myRotAxis, sign * speed * Time.DeltaTime, minValue, maxValue);
}
