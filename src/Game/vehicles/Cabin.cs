/// <summary>Opens and closes a cab's two doors and two windows: each key press turns that part's target
/// by its angle about the up axis, alternately one way and back, and the part swings smoothly toward it.</summary>
public sealed class Cabin : Behaviour
{
    public Transform? Door_Left;
    public KeyCode keyLeftDoor;
    public float angelFB_LeftDoor;
    public float smooth = 0.3f;
    /// <summary>
    /// Local rotation the part is heading for, not where it is now; Start replaces this value and
    /// Toggle turns it.
    /// </summary>
    public Quaternion tRotationLeft_Door = Quaternion.Identity;
    /// <summary>
    /// True while the next press turns the part by plus its angle, false while it turns it back; b,
    /// c and d do the same for the other three parts.
    /// </summary>
    public bool a = true;
    public Transform? Door_Right;
    public KeyCode keyRightDoor;
    public float angelFB_RightDoor;
    public Quaternion tRotationRight_Door = Quaternion.Identity;
    public bool b = true;
    public Transform? Window_Left;
    public KeyCode keyLeftWindow;
    public float angelFB_LeftWindow;
    public Quaternion tRotationLeft_Window = Quaternion.Identity;
    public bool c = true;
    public Transform? Window_Right;
    public KeyCode keyRightWindow;
    public float angelFB_RightWindow;
    public Quaternion tRotationRight_Window = Quaternion.Identity;
    public bool d = true;
    public AudioSource? sound_Door;
    public AudioClip? doorS;

    private const float DoorVolume = 0.7f;

    protected override void Start()
    {
        // Starting each target at the part's present pose keeps Update from moving anything before
        // a key is pressed. A missing part gets the identity, which Swing never applies.
        tRotationLeft_Door = Door_Left?.LocalRotation ?? Quaternion.Identity;
        tRotationRight_Door = Door_Right?.LocalRotation ?? Quaternion.Identity;
        tRotationLeft_Window = Window_Left?.LocalRotation ?? Quaternion.Identity;
        tRotationRight_Window = Window_Right?.LocalRotation ?? Quaternion.Identity;
        // Replaces any source assigned beforehand with the one on this object; if there is none,
        // the parts move silently.
        sound_Door = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        // Keys are handled before the swings, so a press already moves its part in the same frame.
        Toggle(keyLeftDoor, angelFB_LeftDoor, ref tRotationLeft_Door, ref a);
        Toggle(keyRightDoor, angelFB_RightDoor, ref tRotationRight_Door, ref b);
        Toggle(keyLeftWindow, angelFB_LeftWindow, ref tRotationLeft_Window, ref c);
        Toggle(keyRightWindow, angelFB_RightWindow, ref tRotationRight_Window, ref d);

        // Share of the remaining turn covered this frame: 0.3 × 10 / 60 = 0.05 at 60 frames a
        // second, so the part slows as it nears the target. The clamp stops a long frame from
        // overshooting; from a third of a second on, the part lands at once.
        var factor = Math.Clamp(smooth * 10f * Time.DeltaTime, 0f, 1f);
        Swing(Door_Right, tRotationRight_Door, factor);
        Swing(Door_Left, tRotationLeft_Door, factor);
        Swing(Window_Right, tRotationRight_Window, factor);
        Swing(Window_Left, tRotationLeft_Window, factor);
    }

    private void Toggle(KeyCode key, float angle, ref Quaternion target, ref bool nextOpens)
    {
        if (!Input.GetKeyDown(key)) return;
        // The angle fields are in degrees. With 90, the first press turns the target by +90 and
        // the second by -90, back to the start.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (nextOpens ? angle : -angle) * EulerMath.Deg2Rad);
        // Local rotation "target × turn": the turn is about the part's own up axis.
        target = Quaternion.Concatenate(turn, target);
        // Since the turn is applied to the target and not to the moving part, a press in mid-swing
        // still brings the part back to its earlier pose.
        nextOpens = !nextOpens;
        if (doorS is not null) sound_Door?.PlayOneShot(doorS, DoorVolume);
    }

    private static void Swing(Transform? part, Quaternion target, float factor)
    {
        if (part is null) return;
        part.LocalRotation = Quaternion.Slerp(part.LocalRotation, target, factor);
    }
}
