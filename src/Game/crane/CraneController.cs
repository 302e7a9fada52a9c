/// <summary>Operates the crane on the carrier: slewing, boom elevation, the telescope, the outriggers, the hoist and
/// the hook, by hold buttons (always) and by keys (only in crane operation). The motions move transforms directly;
/// only the hook hangs on a physics joint. The instrument panel is fed from the actual slew angle, boom angle and
/// telescope extension after every motion, so its zeros mean the crane is back at rest.</summary>
public sealed class CraneController : Behaviour
{
    /// <summary>The engine pitch every crane function pulls toward.</summary>
    public const float WorkPitch = 1.89f;
    /// <summary>The longest rope the drum holds.</summary>
    public const float MaxRope = 30f;

    public KeyController? keyControllerScript;
    public ONOFFTruckCrane? oNOFFTruckCraneScripr;
    public InfoPanelCrane? InfoPanelCraneScript;
    public CarControllerCrane? carControllerCraneScript;

    public Transform? rotationCrane;
    public float speedRotationCrane = 12f;
    public Transform? arrow0;
    public float minValueArrow0 = -70f;
    public float maxValueArrow0;
    public float speedArrow0 = 8f;
    private Vector3 myRotationArrow0;
    public Transform? pisA;
    public Transform? pisB;
    public Transform[] arrowFor = [];
    /// <summary>Each section's retracted local position (index = section).</summary>
    public Vector3[] forArrow = [];
    /// <summary>Each section's extended local position.</summary>
    public Vector3[] backArrow = [];
    public float speedArrowFor = 1.2f;
    private bool arrowFor_Bool = true;

    /// <summary>The hook is stowed (as far as the hook key knows).</summary>
    public bool onHook_Bool = true;
    public RigidBody? arrowToHook;
    public SceneObject? dopCable;
    public SceneObject? hook;
    public Transform? onHookPoint;
    public float limitHook;
    private bool stopHook = true;
    public float speedHoock = 1.5f;
    public HookCrane? hookCraneScript;
    private bool startArrow_Bool;

    public Outrigger[] outriggers = [];
    public float speedRack = 0.6f;
    public float speedSupport = 0.8f;

    /// <summary>Crane operation switched on; the power switch writes it.</summary>
    public bool onOffCrane_Bool;

    public LineRenderer? cableArrow1;
    public LineRenderer? cableHook1;
    public LineRenderer? cableHook2;
    public LineRenderer? cableHook3;
    public LineRenderer? cableHook4;
    public Transform? pointCable_1A;
    public Transform? pointCable_2A;
    public Transform? pointHook1A;
    public Transform? pointHook2A;
    public Transform? pointHook1B;
    public Transform? pointHook2B;
    public Transform? pointHook1C;
    public Transform? pointHook2C;
    public Transform? pointHook1D;
    public Transform? pointHook2D;

    private bool kolindir;
    private bool kolkaldir;
    private bool kabinsag;
    private bool kabinsol;
    private bool halatindir;
    private bool halatkaldir;
    private bool koluzat;
    private bool kolkisalt;
    private bool ayaklarac;
    private bool ayaklarkapat;
    private bool ayakgenislet;
    private bool ayakdaralt;

    /// <summary>The released hook may be stowed by key: crane operation on and the panel reading zero.</summary>
    public bool CanStowByKey => !onHook_Bool && onOffCrane_Bool && InfoPanelCraneScript is { OnOffHoohIndicator_Bool: true };

    /// <summary>The superstructure's turn from straight ahead, degrees in (-180, 180].</summary>
    public float SlewAngle
    {
        get
        {
            if (rotationCrane is null) return 0f;
            var ahead = rotationCrane.Parent is { } mount ? mount.InverseTransformDirection(rotationCrane.Forward) : rotationCrane.Forward;
            return MathF.Atan2(ahead.X, ahead.Z) * 180f / MathF.PI;
        }
    }

    /// <summary>The boom's commanded x angle (negative is raised).</summary>
    public float BoomAngle => myRotationArrow0.X;

    /// <summary>How far the boom is raised from its rest, 0 to 1.</summary>
    public float BoomRaised => maxValueArrow0 > minValueArrow0 ? Math.Clamp((maxValueArrow0 - myRotationArrow0.X) / (maxValueArrow0 - minValueArrow0), 0f, 1f) : 0f;

    /// <summary>How far the telescope is run out, 0 to 1, measured on the sections themselves.</summary>
    public float TelescopeExtended
    {
        get
        {
            float travelled = 0f, travel = 0f;
            for (var i = 0; i < arrowFor.Length && i < forArrow.Length && i < backArrow.Length; i++)
            {
                travelled += Vector3.Distance(arrowFor[i].LocalPosition, forArrow[i]);
                travel += Vector3.Distance(backArrow[i], forArrow[i]);
            }

            return travel > 0f ? Math.Clamp(travelled / travel, 0f, 1f) : 0f;
        }
    }

    private static float Dt => Time.DeltaTime;

    protected override void Start()
    {
        if (arrow0 is not null) myRotationArrow0 = arrow0.LocalEulerAngles;
    }

    // Hold buttons: down sets the flag, up clears it; the per-frame step runs the motion while it is set.
    public void kabinsagac() => kabinsag = true;
    public void kabinsagacdur() => kabinsag = false;
    public void kabinsolac() => kabinsol = true;
    public void kabinsolacdur() => kabinsol = false;
    public void kolukaldir() => kolkaldir = true;
    public void kolkaldirdur() => kolkaldir = false;
    public void koluindir() => kolindir = true;
    public void kolindirdur() => kolindir = false;
    public void koluzatac() => koluzat = true;
    public void koluzaltdur() => koluzat = false;
    public void kolkisaltac() => kolkisalt = true;
    public void kolkisaltdur() => kolkisalt = false;
    public void ayaklariactir() => ayaklarac = true;
    public void ayaklaractirdur() => ayaklarac = false;
    public void ayaklarikapattir() => ayaklarkapat = true;
    public void ayaklarkapattirdur() => ayaklarkapat = false;
    public void ayakgenisac() => ayakgenislet = true;
    public void ayakgenisacdur() => ayakgenislet = false;
    public void ayakdaraltkapat() => ayakdaralt = true;
    public void ayakdaraltkapatdur() => ayakdaralt = false;
    public void halatindirac() => halatindir = true;
    public void halatindiracdur() => halatindir = false;
    public void halatkaldirac() => halatkaldir = true;
    public void halatkaldiracdur() => halatkaldir = false;

    public void kabinsagcalistir() => Slew(1f);
    public void kabinsolcalistir() => Slew(-1f);

    /// <summary>Raises the boom (its x angle falls).</summary>
    public void kolsistemkaldir()
    {
        Arron0DOWN();
        SoundPitchCraneON();
        ShowReadouts();
    }

    /// <summary>Lowers the boom (its x angle rises).</summary>
    public void kolsistemindir()
    {
        Arron0UP();
        SoundPitchCraneON();
        ShowReadouts();
    }

    public void Arron0UP() => SetBoomAngle(myRotationArrow0.X + speedArrow0 * Dt);
    public void Arron0DOWN() => SetBoomAngle(myRotationArrow0.X - speedArrow0 * Dt);

    /// <summary>Runs the telescope out.</summary>
    public void kolsistemuzat() => Telescope(extend: true);

    /// <summary>Draws the telescope in.</summary>
    public void kolsistemkisalt() => Telescope(extend: false);

    /// <summary>One step of every section toward the end the direction flag selects (retracted while it is set).</summary>
    public void ArrowFor()
    {
        var ends = arrowFor_Bool ? forArrow : backArrow;
        for (var i = 0; i < arrowFor.Length && i < ends.Length; i++) Step(arrowFor[i], ends[i], speedArrowFor);
    }

    /// <summary>Pulls the carrier's engine pitch toward the working pitch.</summary>
    public void SoundPitchCraneON()
    {
        if (carControllerCraneScript?.audioSourceCar is not { } engine) return;
        engine.Pitch += (WorkPitch - engine.Pitch) * Math.Clamp(0.8f * Dt, 0f, 1f);
    }

    public void ayaksistemac() => Jacks(up: true);
    public void ayaksistemkapat() => Jacks(up: false);
    public void ayaksistemgenislet() => Beams(widen: true);
    public void ayaksistemdaralt() => Beams(widen: false);

    /// <summary>Toggles the hook between stowed and released; the caller keeps the flags.</summary>
    public void OnOffHook()
    {
        if (onHook_Bool) hokac();
        else hokkapat();
    }

    /// <summary>Hangs the hook on the rope. A hook already hanging keeps its one joint.</summary>
    public void hokac()
    {
        if (hook?.GetComponent<RigidBody>() is not { } body) return;
        body.IsKinematic = false;
        if (hook.GetComponent<ConfigurableJoint>() is null)
        {
            hook.AddComponent<ConfigurableJoint>(j =>
            {
                j.XMotion = ConfigurableJointMotion.Locked;
                j.YMotion = ConfigurableJointMotion.Limited;
                j.ZMotion = ConfigurableJointMotion.Locked;
                j.AngularYMotion = ConfigurableJointMotion.Locked;
                j.Anchor = new Vector3(0f, 0.62f, 0f);
                j.ConnectedBody = arrowToHook;
            });
        }

        body.Drag = 2f;
        if (hook.GetComponent<ConstantForce>() is null) hook.AddComponent<ConstantForce>();
    }

    /// <summary>Takes the hook off the rope and holds it at its stowing point.</summary>
    public void hokkapat()
    {
        if (hook is null) return;
        SceneObject.Destroy(hook.GetComponent<ConfigurableJoint>());
        SceneObject.Destroy(hook.GetComponent<ConstantForce>());
        if (hook.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        HoldAtStowPoint();
    }

    /// <summary>Pays the rope out (the hook goes down).</summary>
    public void halatsistemindir() => Hoist(speedHoock * Dt);

    /// <summary>Winds the rope in (the hook comes up).</summary>
    public void halatsistemkaldir() => Hoist(-speedHoock * Dt);

    /// <summary>Tells the power switch whether the hook is stowed: a stowed hook's body is kinematic.</summary>
    public void CheckIsKin()
    {
        if (oNOFFTruckCraneScripr is null || hook?.GetComponent<RigidBody>() is not { } body) return;
        oNOFFTruckCraneScripr.checkOoOffCraneTruck = body.IsKinematic;
    }

    public void ArrowCableLine() => Cable(cableArrow1, pointCable_1A, pointCable_2A);
    public void HookCableLine1() => Cable(cableHook1, pointHook1A, pointHook2A);

    public void HookCableLine2()
    {
        Cable(cableHook2, pointHook1B, pointHook2B);
        if (cableHook2 is not null) cableHook2.WidthMultiplier = 0.017f;
    }

    public void HookCableLine3() => Cable(cableHook3, pointHook1C, pointHook2C);
    public void HookCableLine4() => Cable(cableHook4, pointHook1D, pointHook2D);

    protected override void Update()
    {
        RunHeldButtons();
        CheckIsKin();
        stopHook = limitHook >= 0f;
        if (keyControllerScript is { } k) RunKeys(k);
        if (hook?.GetComponent<RigidBody>() is { IsKinematic: true }) HoldAtStowPoint();
    }

    protected override void LateUpdate()
    {
        // After every motion and the physics pose copy, so the cables meet the hook where it is drawn.
        ArrowCableLine();
        HookCableLine1();
        HookCableLine2();
        HookCableLine3();
        HookCableLine4();
        if (pisA is not null && pisB is not null)
        {
            pisA.LookAt(pisB.Position, pisA.Up);
            pisB.LookAt(pisA.Position, pisB.Up);
        }
    }

    private void RunHeldButtons()
    {
        if (ayakgenislet) ayaksistemgenislet();
        if (ayakdaralt) ayaksistemdaralt();
        if (ayaklarac) ayaksistemac();
        if (ayaklarkapat) ayaksistemkapat();
        if (koluzat) kolsistemuzat();
        if (kolkisalt) kolsistemkisalt();
        if (kolindir) kolsistemindir();
        if (kolkaldir) kolsistemkaldir();
        if (kabinsag) kabinsagcalistir();
        if (kabinsol) kabinsolcalistir();
        if (halatindir) halatsistemindir();
        if (halatkaldir) halatsistemkaldir();
    }

    private void RunKeys(KeyController k)
    {
        var moving = onOffCrane_Bool && startArrow_Bool;
        if (moving && Input.GetKey(k.rotationCraneLeft)) kabinsagcalistir();
        else if (moving && Input.GetKey(k.rotationCraneRight)) kabinsolcalistir();
        if (moving && Input.GetKey(k.arrowUp)) kolsistemindir();
        else if (moving && Input.GetKey(k.arrowDown)) kolsistemkaldir();
        if (moving && Input.GetKey(k.arrowForward_A) && Input.GetKey(k.arrow_AB)) kolsistemkisalt();
        else if (moving && Input.GetKey(k.arrowBack_B) && Input.GetKey(k.arrow_AB)) kolsistemuzat();
        if (moving && Input.GetKey(k.hookUp_A) && Input.GetKey(k.hook_AB)) halatsistemindir();
        else if (moving && stopHook && Input.GetKey(k.hookDown_B) && Input.GetKey(k.hook_AB)) halatsistemkaldir();
        if (Input.GetKeyDown(k.onOffHook)) ToggleHook();
        if (!onOffCrane_Bool) return;
        foreach (var o in outriggers) o.JackKeys(this);
        foreach (var o in outriggers) o.BeamKeys(this);
    }

    /// <summary>The hook key's toggle, also the panel's Hook button: releases the stowed hook in crane operation, and
    /// stows the hanging one once the panel reads zero.</summary>
    public void ToggleHook()
    {
        if (onHook_Bool && onOffCrane_Bool)
        {
            OnOffHook();
            dopCable?.SetActive(false);
            startArrow_Bool = true;
            onHook_Bool = false;
        }
        else if (CanStowByKey)
        {
            OnOffHook();
            dopCable?.SetActive(true);
            startArrow_Bool = false;
            onHook_Bool = true;
        }
    }

    private void Slew(float sense)
    {
        rotationCrane?.Rotate(Vector3.UnitY, sense * speedRotationCrane * Dt, Space.World);
        SoundPitchCraneON();
        ShowReadouts();
    }

    private void SetBoomAngle(float x)
    {
        myRotationArrow0.X = Math.Clamp(x, minValueArrow0, maxValueArrow0);
        if (arrow0 is not null) arrow0.LocalEulerAngles = myRotationArrow0;
    }

    private void Telescope(bool extend)
    {
        ArrowFor();
        SoundPitchCraneON();
        ShowReadouts();
        arrowFor_Bool = !extend;
    }

    private void Jacks(bool up)
    {
        foreach (var o in outriggers)
        {
            o.rack_Bool = up;
            o.RackStep(speedRack);
            SoundPitchCraneON();
        }
    }

    private void Beams(bool widen)
    {
        foreach (var o in outriggers) o.SupportStep(widen, speedSupport);
    }

    private void Hoist(float change)
    {
        // The drum holds rope between none and its full length; past either end the hoist just stops.
        limitHook = Math.Clamp(limitHook + change, 0f, MaxRope);
        hookCraneScript?.UpDownHook();
        SoundPitchCraneON();
    }

    private void HoldAtStowPoint()
    {
        if (hook is null || onHookPoint is null) return;
        hook.Transform.SetPositionAndRotation(onHookPoint.Position, onHookPoint.Rotation);
    }

    private void ShowReadouts() => InfoPanelCraneScript?.Show(SlewAngle, TelescopeExtended, BoomRaised);

    internal static void Step(Transform piece, Vector3 target, float speed)
    {
        var from = piece.LocalPosition;
        var gap = target - from;
        var most = speed * Time.DeltaTime;
        piece.LocalPosition = gap.Length() <= most ? target : from + Vector3.Normalize(gap) * most;
    }

    private static void Cable(LineRenderer? line, Transform? from, Transform? to)
    {
        if (line is null || from is null || to is null) return;
        line.PositionCount = 2;
        line.SetPosition(0, from.Position);
        line.SetPosition(1, to.Position);
    }
}
