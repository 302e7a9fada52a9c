/// <summary>The covered trailer's three covers (left, right, back): one key opens them all and the next closes
/// them, each turning its target by its opening angle, and each cover swings smoothly toward its target, so a
/// second press mid-swing sends the covers back from wherever they are. The covers answer in every state of the
/// lorry and the coupling.</summary>
public sealed class Trailer2 : Behaviour
{
    public KeyController? keyControllerScript;
    public Transform? cover0;
    public Transform? cover1;
    public Transform? cover2;
    public float angelFB_coverLeft;
    public float angelFB_coverRight;
    public float angelFB_coverBack;
    public float smooth = 0.3f;
    public Quaternion tRotation_coverLeft = Quaternion.Identity;
    public Quaternion tRotation_coverRight = Quaternion.Identity;
    public Quaternion tRotation_coverBack = Quaternion.Identity;
    public bool a = true;

    private static readonly Vector3 s_forward = new(0f, 0f, 1f);
    private static readonly Vector3 s_left = new(-1f, 0f, 0f);

    protected override void Start()
    {
        tRotation_coverLeft = cover0?.LocalRotation ?? Quaternion.Identity;
        tRotation_coverRight = cover1?.LocalRotation ?? Quaternion.Identity;
        tRotation_coverBack = cover2?.LocalRotation ?? Quaternion.Identity;
    }

    protected override void Update()
    {
        if (keyControllerScript is not null && Input.GetKeyDown(keyControllerScript.openTrailer))
        {
            // Opening turns left and back by minus their angles and right by plus; closing the other way.
            var sign = a ? 1f : -1f;
            tRotation_coverLeft = Turn(tRotation_coverLeft, s_forward, -sign * angelFB_coverLeft);
            tRotation_coverRight = Turn(tRotation_coverRight, s_forward, sign * angelFB_coverRight);
            tRotation_coverBack = Turn(tRotation_coverBack, s_left, -sign * angelFB_coverBack);
            a = !a;
        }

        var factor = Math.Clamp(smooth * 10f * Time.DeltaTime, 0f, 1f);
        Swing(cover0, tRotation_coverLeft, factor);
        Swing(cover1, tRotation_coverRight, factor);
        Swing(cover2, tRotation_coverBack, factor);
    }

    /// <summary>"target × turn": the turn is about the cover's own axis.</summary>
    private static Quaternion Turn(Quaternion target, Vector3 axis, float degrees) =>
        Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(axis, degrees * EulerMath.Deg2Rad), target);

    private static void Swing(Transform? cover, Quaternion target, float factor)
    {
        if (cover is null) return;
        cover.LocalRotation = Quaternion.Slerp(cover.LocalRotation, target, factor);
    }
}
