/// <summary>The backhoe's rear end: two stabiliser legs, the arm carriage and the extension slide between two
/// authored positions; four arm joints (swing, boom, dipper, bucket) turn between limits. Chords and hold-button
/// flags drive them, seven piston and linkage pairs follow, and it owns the tractor's hydraulic sound.</summary>
public sealed class RearArron : Behaviour
{
    /// <summary>
    /// The numbers matter: the value is cast to int and handed to Hydraulics.Turn as the axis, so
    /// reordering or renumbering members turns the joint about another axis. The three enums below
    /// and Ticks.RotAxis number their axes the same way.
    /// </summary>
    public enum RotAxis_Arrow1 { XAxis = 0, YAxis = 1, ZAxis = 2 }

    public enum RotAxis_Arrow2 { XAxis = 0, YAxis = 1, ZAxis = 2 }

    public enum RotAxis_Arrow3 { XAxis = 0, YAxis = 1, ZAxis = 2 }

    public enum RotAxis_Arrow4 { XAxis = 0, YAxis = 1, ZAxis = 2 }

    /// <summary>
    /// The class passes its transforms to Hydraulics without a null check of its own, so how an
    /// unassigned part behaves is decided there.
    /// </summary>
    public Transform? targetA_L;
    public Transform? targetB_R;
    /// <summary>
    /// Shared by both stabiliser legs in both directions; the slides and joints below each have
    /// their own speed.
    /// </summary>
    public float speed;
    public KeyCode KeyFOR_L;
    /// <summary>
    /// First key of both left-leg chords; KeyFOR_L or KeyBAK_L, as the second, picks raising or
    /// lowering. The other parts' key triples work the same way.
    /// </summary>
    public KeyCode KeyAB_L;
    public KeyCode KeyBAK_L;
    /// <summary>
    /// Goal of the raising slide, with rearPos_L the goal of the lowering one. The leg travels
    /// between these two points, so moving either changes its reach.
    /// </summary>
    public Vector3 forwardPos_L;
    public Vector3 rearPos_L;
    public KeyCode KeyFOR_R;
    public KeyCode KeyAB_R;
    public KeyCode KeyBAK_R;
    public Vector3 forwardPos_R;
    public Vector3 rearPos_R;
    public Transform? arrow0;
    public KeyCode KeyFOR_Arrow;
    public KeyCode KeyAB_Arrow;
    public KeyCode KeyBAK_Arrow;
    public Vector3 forwardPos_Arrow;
    public Vector3 rearPos_Arrow;
    public float speedRear_Arron;
    public Transform? Arrow1;
    public KeyCode KeyFOR_Arrow1;
    public KeyCode KeyAB_Arrow1;
    public KeyCode KeyBAK_Arrow1;
    public float speedRear_Arrow1;
    public float minValue_Arrow1;
    public float maxValue_Arrow1;
    /// <summary>
    /// Running angles of the joint, kept between frames and passed by reference to Hydraulics.Turn.
    /// Start overwrites them from the transform, so a value authored here does not survive the
    /// start of the scene.
    /// </summary>
    public Vector3 myRotation_Arrow1;
    public RotAxis_Arrow1 myRotAxis_Arrow1;
    public Transform? Arrow2;
    public KeyCode KeyFOR_Arrow2;
    public KeyCode KeyAB_Arrow2;
    public KeyCode KeyBAK_Arrow2;
    public float speedRear_Arrow2;
    public float minValue_Arrow2;
    public float maxValue_Arrow2;
    public Vector3 myRotation_Arrow2;
    public RotAxis_Arrow2 myRotAxis_Arrow2;
    public Transform? Arrow3;
    public KeyCode KeyFOR_Arrow3;
    public KeyCode KeyAB_Arrow3;
    public KeyCode KeyBAK_Arrow3;
    public float speedRear_Arrow3;
    public float minValue_Arrow3;
    public float maxValue_Arrow3;
    public Vector3 myRotation_Arrow3;
    public RotAxis_Arrow3 myRotAxis_Arrow3;
    public Transform? Arrow4;
    public KeyCode KeyFOR_Arrow4;
    public KeyCode KeyAB_Arrow4;
    public KeyCode KeyBAK_Arrow4;
    public float speedRear_Arrow4;
    public float minValue_Arrow4;
    public float maxValue_Arrow4;
    public Vector3 myRotation_Arrow4;
    public RotAxis_Arrow4 myRotAxis_Arrow4;
    /// <summary>
    /// Second slide of the arm, with its own end positions and speed. No hold flag drives it in
    /// Update, only its two chords.
    /// </summary>
    public Transform? arrow5;
    public KeyCode KeyFOR_Arrow5;
    public KeyCode KeyAB_Arrow5;
    public KeyCode KeyBAK_Arrow5;
    public Vector3 forwardPos_Arrow5;
    public Vector3 rearPos_Arrow5;
    public float speedRear_Arron5;
    /// <summary>
    /// Pistons are aimed in pairs that share a letter: Piston1F goes with Piston2F, Det1D with
    /// Det2D. The order within a pair is the argument order of Hydraulics.Aim in LateUpdate.
    /// </summary>
    public Transform? Piston1F;
    public Transform? Piston2F;
    public Transform? Piston1G;
    public Transform? Piston2G;
    public Transform? Piston1B;
    public Transform? Piston2B;
    public Transform? Piston1D;
    public Transform? Piston2D;
    public Transform? Piston1C;
    public Transform? Piston2C;
    public Transform? Det1D;
    public Transform? Det2D;
    public Transform? Det1C;
    public Transform? Det2C;
    /// <summary>
    /// Filled in Start from this object's own components, replacing any assigned source. It is
    /// public because Ticks reads it through soundR on each of its updates to use the same sound.
    /// </summary>
    public AudioSource? audioF;
    /// <summary>
    /// Hold flags: a button's press method sets one, its release method clears it, and Update acts
    /// on it every frame in between. A release that never arrives leaves the part driven.
    /// </summary>
    public bool solkaldir;
    public bool solindir;
    public bool sagkaldir;
    public bool sagindir;
    public bool kepceac;
    public bool kepcekapat;
    public bool kepcesol;
    public bool kepcesag;
    public bool bombirileri;
    public bool bombirgeri;
    public bool bomikiileri;
    public bool bomikigeri;
    /// <summary>
    /// Drives the same joint as bombirileri: Update calls Arrow2up for either flag, so with both
    /// set it runs twice in that frame.
    /// </summary>
    public bool bombac;
    public bool bombkapat;
    public bool arkakovaac;
    public bool arkakovakapat;

    /// <summary>
    /// One call makes one frame's worth of travel, scaled by Time.DeltaTime, so the caller must
    /// repeat it every frame for as long as the leg should move.
    /// </summary>
    public void RearliftupL() => Hydraulics.Slide(targetA_L, forwardPos_L, speed, Time.DeltaTime);
    public void RearliftdowenL() => Hydraulics.Slide(targetA_L, rearPos_L, speed, Time.DeltaTime);
    public void RearliftupR() => Hydraulics.Slide(targetB_R, forwardPos_R, speed, Time.DeltaTime);
    public void RearliftdowenR() => Hydraulics.Slide(targetB_R, rearPos_R, speed, Time.DeltaTime);
    public void Arrow0up() => Hydraulics.Slide(arrow0, forwardPos_Arrow, speedRear_Arron, Time.DeltaTime);
    public void Arrow0dowen() => Hydraulics.Slide(arrow0, rearPos_Arrow, speedRear_Arron, Time.DeltaTime);
    /// <summary>
    /// Up and down differ only in the sign given to the turn; which way the joint visibly moves
    /// depends on its axis and on the sign of its speed.
    /// </summary>
    public void Arrow1up() => Turn1(1f);
    public void Arrow1dowen() => Turn1(-1f);
    public void Arrow2up() => Turn2(1f);
    public void Arrow2dowen() => Turn2(-1f);
    public void Arrow3up() => Turn3(1f);
    public void Arrow3dowen() => Turn3(-1f);
    public void Arrow4up() => Turn4(1f);
    public void Arrow4dowen() => Turn4(-1f);
    public void Arrow5up() => Hydraulics.Slide(arrow5, forwardPos_Arrow5, speedRear_Arron5, Time.DeltaTime);
    public void Arrow5dowen() => Hydraulics.Slide(arrow5, rearPos_Arrow5, speedRear_Arron5, Time.DeltaTime);

    /// <summary>
    /// Sets both legs' flags together, so one button raises the pair. The lowering flags are left
    /// as they are.
    /// </summary>
    public void arkakaldirbuton() => sagkaldir = solkaldir = true;
    public void arkakaldirbutondur() => sagkaldir = solkaldir = false;
    public void arkaindirbuton() => solindir = sagindir = true;
    public void arkaindirdurbuton() => solindir = sagindir = false;
    public void kepcebirac() => kepceac = true;
    public void kepcebiracdur() => kepceac = false;
    public void kepcekapats() => kepcekapat = true;
    public void kepcekapatdur() => kepcekapat = false;
    public void arkakepcesabirsol() => kepcesol = true;
    public void arkakepcesabirsoldur() => kepcesol = false;
    public void arkakepcesabitsag() => kepcesag = true;
    public void arkakepcesabitsagdur() => kepcesag = false;
    public void bombirileriac() => bombirileri = true;
    public void bombirileriacdur() => bombirileri = false;
    public void bombirgeriac() => bombirgeri = true;
    public void bombirgeriacdur() => bombirgeri = false;
    public void bomikiileriac() => bomikiileri = true;
    public void bomikiileriacdur() => bomikiileri = false;
    public void bomikigeriac() => bomikigeri = true;
    public void bomikigeriacdur() => bomikigeri = false;
    public void bomkokac() => bombac = true;
    public void bombacdur() => bombac = false;
    public void bomkokkapat() => bombkapat = true;
    public void bombkokkapatdur() => bombkapat = false;
    public void arkabomacs() => arkakovaac = true;
    public void arkabomacdur() => arkakovaac = false;
    public void arkabomkapat() => arkakovakapat = true;
    public void arkabomkapatdur() => arkakovakapat = false;

    protected override void Start()
    {
        audioF = GetComponent<AudioSource>();
        // Each joint's running angles begin at its pose in the scene, so the first turn continues
        // from there instead of jumping to a stored value.
        myRotation_Arrow1 = Hydraulics.SignedEuler(Arrow1);
        myRotation_Arrow2 = Hydraulics.SignedEuler(Arrow2);
        myRotation_Arrow3 = Hydraulics.SignedEuler(Arrow3);
        myRotation_Arrow4 = Hydraulics.SignedEuler(Arrow4);
    }

    protected override void Update()
    {
        // The flags are tested independently, with no else: opposite flags both run in one frame,
        // lowering first. A flag and a chord for the same part also add up. At speed 10 and a 0.02
        // s frame, each call asks for 0.2, so the two together ask for 0.4.
        if (solindir) RearliftdowenL();
        if (solkaldir) RearliftupL();
        if (sagindir) RearliftdowenR();
        if (sagkaldir) RearliftupR();
        if (kepceac) Arrow1up();
        if (kepcekapat) Arrow1dowen();
        if (kepcesol) Arrow0up();
        if (kepcesag) Arrow0dowen();
        if (bombirileri) Arrow2up();
        if (bombirgeri) Arrow2dowen();
        if (bomikiileri) Arrow3up();
        if (bomikigeri) Arrow3dowen();
        if (bombac) Arrow2up();
        if (bombkapat) Arrow2dowen();
        if (arkakovaac) Arrow4up();
        if (arkakovakapat) Arrow4dowen();

        // The left-leg chord starts the sound; restarting it every held frame would stutter it from its start.
        if (Hydraulics.Chord(KeyAB_L, KeyFOR_L, audioF))
        {
            RearliftupL();
            // The pattern is also false for a null audioF, so a machine without an audio source
            // still raises its leg here and skips the sound.
            if (audioF is { IsPlaying: false }) audioF.Play();
        }
        if (Hydraulics.Chord(KeyAB_L, KeyBAK_L, audioF)) RearliftdowenL();
        if (Hydraulics.Chord(KeyAB_R, KeyFOR_R, audioF)) RearliftupR();
        if (Hydraulics.Chord(KeyAB_R, KeyBAK_R, audioF)) RearliftdowenR();
        if (Hydraulics.Chord(KeyAB_Arrow, KeyFOR_Arrow, audioF)) Arrow0up();
        if (Hydraulics.Chord(KeyAB_Arrow, KeyBAK_Arrow, audioF)) Arrow0dowen();
        if (Hydraulics.Chord(KeyAB_Arrow1, KeyFOR_Arrow1, audioF)) Arrow1up();
        if (Hydraulics.Chord(KeyAB_Arrow1, KeyBAK_Arrow1, audioF)) Arrow1dowen();
        if (Hydraulics.Chord(KeyAB_Arrow2, KeyFOR_Arrow2, audioF)) Arrow2up();
        if (Hydraulics.Chord(KeyAB_Arrow2, KeyBAK_Arrow2, audioF)) Arrow2dowen();
        if (Hydraulics.Chord(KeyAB_Arrow3, KeyFOR_Arrow3, audioF)) Arrow3up();
        if (Hydraulics.Chord(KeyAB_Arrow3, KeyBAK_Arrow3, audioF)) Arrow3dowen();
        if (Hydraulics.Chord(KeyAB_Arrow4, KeyFOR_Arrow4, audioF)) Arrow4up();
        if (Hydraulics.Chord(KeyAB_Arrow4, KeyBAK_Arrow4, audioF)) Arrow4dowen();
        if (Hydraulics.Chord(KeyAB_Arrow5, KeyFOR_Arrow5, audioF)) Arrow5up();
        if (Hydraulics.Chord(KeyAB_Arrow5, KeyBAK_Arrow5, audioF)) Arrow5dowen();
    }

    protected override void LateUpdate()
    {
        // Aiming waits for the late step so that the joints and slides have finished this frame's
        // movement; done in Update before them, the pistons would point at last frame's positions.
        Hydraulics.Aim(Piston1F, Piston2F);
        Hydraulics.Aim(Piston1G, Piston2G);
        Hydraulics.Aim(Piston1B, Piston2B);
        Hydraulics.Aim(Piston1C, Piston2C);
        Hydraulics.Aim(Piston1D, Piston2D);
        Hydraulics.Aim(Det1D, Det2D);
        Hydraulics.Aim(Det1C, Det2C);
    }

    /// <summary>
    /// The step is sign times speed times frame time: with speed 20 and a 0.02 s frame, Arrow1dowen
    /// asks for -0.4. The angles go by reference so that Turn can update the field the next frame
    /// starts from, and the limits go along with each call, so changing them at run time takes
    /// effect at the next turn.
    /// </summary>
    private void Turn1(float sign) => Hydraulics.Turn(Arrow1, ref myRotation_Arrow1, (int)myRotAxis_Arrow1, sign * speedRear_Arrow1 * Time.DeltaTime, minValue_Arrow1, maxValue_Arrow1);
    private void Turn2(float sign) => Hydraulics.Turn(Arrow2, ref myRotation_Arrow2, (int)myRotAxis_Arrow2, sign * speedRear_Arrow2 * Time.DeltaTime, minValue_Arrow2, maxValue_Arrow2);
    private void Turn3(float sign) => Hydraulics.Turn(Arrow3, ref myRotation_Arrow3, (int)myRotAxis_Arrow3, sign * speedRear_Arrow3 * Time.DeltaTime, minValue_Arrow3, maxValue_Arrow3);
    /// <summary>
    /// Transform, angles, axis, speed and limits must all carry the same joint number; a mixed-up
    /// one would move this joint by another's settings.
    /// </summary>
    private void Turn4(float sign) => Hydraulics.Turn(Arrow4, ref myRotation_Arrow4, (int)myRotAxis_Arrow4, sign * speedRear_Arrow4 * Time.DeltaTime, minValue_Arrow4, maxValue_Arrow4);
}
