/// <summary>The front loader's arm and its bucket carrier plate. An arm step turns the plate and the linkage part
/// the other way by the same angle, so the bucket keeps its attitude while the arm rises; the plate also tilts on
/// its own. Two chords and four hold-button flags drive it, and five piston pairs follow.</summary>
public sealed class FrontArrow : Behaviour
{
    public KeyCode KeyFOR1;
    public KeyCode KeyAB1;
    public KeyCode KeyBAK1;
    public KeyCode KeyFOR2;
    public KeyCode KeyAB2;
    public KeyCode KeyBAK2;
    public Transform? Det;
    public Transform? arm;
    public Transform? plate;
    public Vector3 armRot;
    public Vector3 plateRot;
    public Vector3 DetRot;
    public float DetSpeed;
    public float armSpeed;
    public float plateSpeed;
    public float minArmAngle;
    public float maxArmAngle;
    public float minDetAngle;
    public float maxDetAngle;
    public float minPlateAngle;
    public float maxPlateAngle;
    public Transform? Pis1T;
    public Transform? Pis2T;
    public Transform? Pis1J;
    public Transform? Pis2J;
    public Transform? Pis1K;
    public Transform? Pis2K;
    public Transform? Pis1H;
    public Transform? Pis2H;
    public Transform? Pis1C;
    public Transform? Pis2C;
    public AudioSource? audioF;
    public bool pressing;
    public bool presiki;
    public bool kova;
    public bool kovaa;

    public void indirbuton() => pressing = true;
    public void indirbutondur() => pressing = false;
    public void kaldirbuton() => presiki = true;
    public void kaldirbutondur() => presiki = false;
    public void butononkovakaldir() => kova = true;
    public void butononkovakaldirdur() => kova = false;
    public void butononkovaindir() => kovaa = true;
    public void butononkovaindirdur() => kovaa = false;

    public void indir() => PlateStep(1f);
    public void kaldir() => PlateStep(-1f);
    public void kovaindir() => ArmStep(1f);
    public void kovakaldir() => ArmStep(-1f);

    protected override void Start()
    {
        DetRot = Hydraulics.SignedEuler(Det);
        audioF = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (pressing) indir();
        if (presiki) kaldir();
        if (kova) kovaindir();
        if (kovaa) kovakaldir();

        if (minArmAngle > maxArmAngle) (minArmAngle, maxArmAngle) = (maxArmAngle, minArmAngle);
        if (minPlateAngle > maxPlateAngle) (minPlateAngle, maxPlateAngle) = (maxPlateAngle, minPlateAngle);
        if (minDetAngle > maxDetAngle) (minDetAngle, maxDetAngle) = (maxDetAngle, minDetAngle);

        if (Input.GetKey(KeyAB1) && Input.GetKey(KeyFOR1) && ArmAllows(1f)) kovaindir();
        else if (Input.GetKey(KeyAB1) && Input.GetKey(KeyBAK1)) kovakaldir();

        if (Input.GetKey(KeyAB2) && Input.GetKey(KeyFOR2) && PlateAllows(1f)) indir();
        else if (Input.GetKey(KeyAB2) && Input.GetKey(KeyBAK2)) kaldir();

        if ((Input.GetKeyUp(KeyFOR1) || Input.GetKeyUp(KeyBAK1) || Input.GetKeyUp(KeyFOR2) || Input.GetKeyUp(KeyBAK2)) && audioF is not null)
        {
            audioF.Pitch = Hydraulics.IdlePitch;
        }

        if (arm is not null) arm.LocalEulerAngles = armRot;
        if (plate is not null) plate.LocalEulerAngles = plateRot;
        if (Det is not null) Det.LocalEulerAngles = DetRot;
    }

    protected override void LateUpdate()
    {
        Hydraulics.Aim(Pis1T, Pis2T);
        Hydraulics.Aim(Pis1J, Pis2J);
        Hydraulics.Aim(Pis1H, Pis2H);
        Hydraulics.Aim(Pis1K, Pis2K);
        Hydraulics.Aim(Pis1C, Pis2C);
    }

    private bool ArmAllows(float sign)
    {
        var a = armRot.X + sign * armSpeed * Time.DeltaTime;
        return a >= minArmAngle && a <= maxArmAngle;
    }

    private void ArmStep(float sign)
    {
        if (!ArmAllows(sign)) return;
        var step = sign * armSpeed * Time.DeltaTime;
        armRot.X += step;
        plateRot.X -= step;
        DetRot.X -= step;
        Working();
    }

    /// <summary>A plate step lands inside its limits, or, when the arm's coupling has carried the plate outside
    /// them, moves it back toward them; otherwise a plate pushed out would be stuck there for good.</summary>
    private bool PlateAllows(float sign)
    {
        var from = plateRot.X;
        var to = from + sign * plateSpeed * Time.DeltaTime;
        if (to >= minPlateAngle && to <= maxPlateAngle) return true;
        return (from < minPlateAngle && to > from && to <= maxPlateAngle) || (from > maxPlateAngle && to < from && to >= minPlateAngle);
    }

    private void PlateStep(float sign)
    {
        if (!PlateAllows(sign)) return;
        plateRot.X += sign * plateSpeed * Time.DeltaTime;
        Working();
    }

    private void Working()
    {
        if (audioF is not null) audioF.Pitch = Hydraulics.WorkingPitch;
    }
}
