/// <summary>On a piece the crane can lift: shows the hook icon and the tie button while the hook is in the piece's
/// trigger volume, ties the piece to the hook with one fixed joint and four slings, and cuts it loose. A piece is
/// tied only while free, so one cut always frees it, and a piece destroyed while tied takes its slings with it.</summary>
public sealed class Props : Behaviour
{
    public const string HookTag = "Hook";
    public const float SlingWidth = 0.015f;

    public KeyController? keyControllerScript;
    public Image? imageHook;
    /// <summary>The piece is free: the next tie key press ties it.</summary>
    public bool cargoCapture_Bool = true;
    private bool onKey;
    public RigidBody? hookCraneR;
    public SceneObject? pointHook;
    public Transform? pointHookCargo;
    public Transform? pointCargo1;
    public Transform? pointCargo2;
    public Transform? pointCargo3;
    public Transform? pointCargo4;
    private bool lineHook_Bool;
    public Material? matLineRen;
    public SceneObject? butonac;
    private float _freeDrag;

    /// <summary>The hook is inside this piece's trigger volume.</summary>
    public bool InReach => onKey;

    /// <summary>Ties the piece to the hook, unless it is tied already.</summary>
    public void bagla()
    {
        if (!cargoCapture_Bool) return;
        SceneObject.AddComponent<FixedJoint>(j => j.ConnectedBody = hookCraneR);
        // The hanging hook's drag damps its swing; a piece on it would swing on undamped, so it shares that drag.
        if (GetComponent<RigidBody>() is { } body)
        {
            _freeDrag = body.Drag;
            body.Drag = MathF.Max(body.Drag, hookCraneR?.Drag ?? 0f);
        }

        ShowReach(false);
        lineHook_Bool = true;
        cargoCapture_Bool = false;
    }

    /// <summary>Cuts the piece loose; a free piece stays free.</summary>
    public void kes()
    {
        SceneObject.Destroy(GetComponent<FixedJoint>());
        if (!cargoCapture_Bool && GetComponent<RigidBody>() is { } body) body.Drag = _freeDrag;
        lineHook_Bool = false;
        LineHookOf();
        cargoCapture_Bool = true;
    }

    /// <summary>Draws the four slings from the common point at the hook down to the piece's corners and back.</summary>
    public void LineHook()
    {
        if (pointHook is null || pointHookCargo is null || pointCargo1 is null || pointCargo2 is null || pointCargo3 is null || pointCargo4 is null) return;
        var line = pointHook.GetComponent<LineRenderer>() ?? pointHook.AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = SlingWidth;
        var top = pointHookCargo.Position;
        line.SetPositions([top, pointCargo1.Position, top, pointCargo2.Position, top, pointCargo3.Position, top, pointCargo4.Position]);
        line.Material = matLineRen;
    }

    public void LineHookOf() => SceneObject.Destroy(pointHook?.GetComponent<LineRenderer>());

    /// <summary>The tie key's action, also the panel's Tie button: ties a free piece or cuts a tied one, only while the
    /// hook is in reach.</summary>
    public void TieOrCut()
    {
        if (!onKey) return;
        if (cargoCapture_Bool) bagla();
        else kes();
    }

    protected override void Update()
    {
        if (lineHook_Bool) LineHook();
        if (keyControllerScript is not null && Input.GetKeyDown(keyControllerScript.cargoCapture)) TieOrCut();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != HookTag) return;
        ShowReach(true);
        onKey = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != HookTag) return;
        ShowReach(false);
        onKey = false;
    }

    protected override void OnDestroy()
    {
        if (!cargoCapture_Bool) kes();
    }

    private void ShowReach(bool shown)
    {
        if (imageHook is not null) imageHook.Enabled = shown;
        butonac?.SetActive(shown);
    }
}
