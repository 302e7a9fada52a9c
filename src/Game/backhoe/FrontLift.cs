/// <summary>The front stabiliser legs: each slides between two authored local positions from its own chord, at
/// the rear arm's hydraulic pitch.</summary>
public sealed class FrontLift : Behaviour
{
    public Transform? targetA_L;
    public Transform? targetB_R;
    public float speed;
    public KeyCode KeyFOR_L;
    public KeyCode KeyAB_L;
    public KeyCode KeyBAK_L;
    /// <summary>
    /// Both end positions are in the leg's parent space, so the travel follows the machine as it
    /// moves.
    /// </summary>
    public Vector3 forwardPos_L;
    public Vector3 rearPos_L;
    public KeyCode KeyFOR_R;
    public KeyCode KeyAB_R;
    public KeyCode KeyBAK_R;
    public Vector3 forwardPos_R;
    public Vector3 rearPos_R;
    public RearArron? soundG;

    /// <summary>
    /// Slide covers at most speed × frame time and lands exactly on the end: at speed 0.5 and a
    /// 0.02 s frame, 0.01 units. Calling it again there changes nothing.
    /// </summary>
    public void FrontliftupL() => Hydraulics.Slide(targetA_L, forwardPos_L, speed, Time.DeltaTime);
    public void FrontliftdowenL() => Hydraulics.Slide(targetA_L, rearPos_L, speed, Time.DeltaTime);
    public void FrontliftupR() => Hydraulics.Slide(targetB_R, forwardPos_R, speed, Time.DeltaTime);
    public void FrontliftdowenR() => Hydraulics.Slide(targetB_R, rearPos_R, speed, Time.DeltaTime);

    protected override void Update()
    {
        var sound = soundG?.audioF;
        // The chords are tested independently, so both legs can move in one frame. Holding both
        // directions of one leg runs both slides, which cancel out in mid-travel.
        if (Hydraulics.Chord(KeyAB_L, KeyFOR_L, sound)) FrontliftupL();
        if (Hydraulics.Chord(KeyAB_L, KeyBAK_L, sound)) FrontliftdowenL();
        if (Hydraulics.Chord(KeyAB_R, KeyFOR_R, sound)) FrontliftupR();
        if (Hydraulics.Chord(KeyAB_R, KeyBAK_R, sound)) FrontliftdowenR();
    }
}
