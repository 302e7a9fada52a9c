/// <summary>A vehicle lift between a lower and an upper stop. While the lift is idle, the call button is enabled
/// once a vehicle tagged "Asansor" is in the platform's trigger and no such vehicle reaches past a door's line; a
/// press sends the platform to the other stop. The
/// motion lives in the stored keys "asansoriniyor" and "asansorcikiyor", so every lift of a scene shares it.
/// The component sits on the platform, a kinematic body: the engine moves it to its transform by velocity, so
/// whatever stands on it is carried rather than left behind.</summary>
public sealed class AsansorSistemi : Behaviour
{
    /// <summary>Metres per second. The platform is moved once per physics step by this speed times the step,
    /// so the lift keeps its speed at any frame rate and moves in step with the bodies it carries.</summary>
    public const float Speed = 1.08f;

    public const string DownKey = "asansoriniyor";
    public const string UpKey = "asansorcikiyor";
    public const string RiderTag = "Asansor";

    public SceneObject? AsansorIcKapi;
    public SceneObject? AsansorDisKapi;
    public SceneObject? AsansorPasif;
    public SceneObject? AsansorAktif;
    public float AsansorCikmaYuksekligi;
    public float AsansorInmeYuksekligi;
    public AudioSource? AsansorSesi;

    // What stands in the trigger: bodies resting on raycast wheels touch the platform with no contact, so a
    // sleeping one would not wake as the platform moves into it; the lift wakes them while it runs.
    private readonly List<Collider> _aboard = [];
    private readonly List<RigidBody> _riders = [];

    private BoxCollider? _area;
    // How far along the platform a rider may reach: up to the inner face of the nearer door.
    private float _halfLength;

    private float Height => Transform.Position.Y;

    private static bool Idle => Prefs.GetInt(DownKey) == 0 && Prefs.GetInt(UpKey) == 0;

    // Set-up runs as the platform first becomes active, before its first physics step: a vehicle that stands on the
    // platform from the start then enters the trigger after set-up and finds the button to call the lift with, as
    // it would if the lift had been idle when it drove on. (Start runs after the first step's trigger callbacks.)
    protected override void Awake()
    {
        Prefs.DeleteKey(DownKey);
        Prefs.DeleteKey(UpKey);
        AsansorPasif?.SetActive(true);
        // Only a platform authored exactly at a stop opens that stop's door.
        if (Height == AsansorCikmaYuksekligi) AsansorIcKapi?.SetActive(false);
        else if (Height == AsansorInmeYuksekligi) AsansorDisKapi?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedRigidBody is { IsKinematic: false }) _aboard.Add(other);
    }

    protected override void OnTriggerExit(Collider other) => _aboard.Remove(other);

    /// <summary>The enabled call button: sends an idle platform at a stop to the other stop.</summary>
    public void AsansorAktifButon()
    {
        AsansorPasif?.SetActive(true);
        AsansorAktif?.SetActive(false);
        if (Height >= AsansorCikmaYuksekligi) StartRun(DownKey);
        if (Height <= AsansorInmeYuksekligi) StartRun(UpKey);
    }

    protected override void FixedUpdate()
    {
        // Lit as soon as a rider touched the trigger, the button sent the platform up with a lorry whose nose alone
        // was aboard; the ground door then shut and nothing could call the lift back.
        if (Idle) ShowCallButton(RidersWhollyAboard());
        var step = Speed * Time.DeltaTime;
        if (Prefs.GetInt(DownKey) == 1)
        {
            MoveBy(-step);
            Log.Write("Asansör iniyor");
            CloseDoors();
            if (Height <= AsansorInmeYuksekligi)
            {
                AsansorDisKapi?.SetActive(false);
                Log.Write("Asansör indi");
                Prefs.SetInt(DownKey, 0);
            }
        }

        if (Prefs.GetInt(UpKey) == 1)
        {
            MoveBy(step);
            Log.Write("Asansör çıkıyor");
            CloseDoors();
            if (Height >= AsansorCikmaYuksekligi)
            {
                AsansorIcKapi?.SetActive(false);
                Log.Write("Asansör çıktı");
                Prefs.SetInt(UpKey, 0);
            }
        }
    }

    private void ShowCallButton(bool enabled)
    {
        AsansorPasif?.SetActive(!enabled);
        AsansorAktif?.SetActive(enabled);
    }

    private float DoorLine(BoxCollider area)
    {
        var halfLength = float.MaxValue;
        foreach (var door in new[] { AsansorIcKapi, AsansorDisKapi })
        {
            if (door is null) continue;
            var thickness = door.GetComponentInChildren<BoxCollider>(includeInactive: true)?.Size.Z ?? 0f;
            var along = area.Transform.InverseTransformPoint(door.Transform.Position).Z - area.Center.Z;
            halfLength = MathF.Min(halfLength, MathF.Abs(along) - thickness / 2f);
        }

        return halfLength == float.MaxValue ? area.Size.Z / 2f : halfLength;
    }

    /// <summary>True when a rider touches the trigger and no rider that does reaches past a door's line.</summary>
    private bool RidersWhollyAboard()
    {
        // Found at the first check: a lift built into a running scene wakes before its trigger is added.
        if (_area is null)
        {
            _area = SceneObject.GetComponentsInChildren<BoxCollider>().FirstOrDefault(c => c.IsTrigger);
            if (_area is null) return false;
            _halfLength = DoorLine(_area);
        }

        if (_aboard.Count == 0) return false;
        _riders.Clear();
        foreach (var collider in _aboard)
        {
            if (collider.IsActiveAndEnabled && collider.SceneObject.CompareTag(RiderTag) && collider.AttachedRigidBody is { } body && !_riders.Contains(body)) _riders.Add(body);
        }

        foreach (var body in _riders)
        {
            foreach (var part in body.SceneObject.GetComponentsInChildren<BoxCollider>())
            {
                if (part.IsTrigger || !part.IsActiveAndEnabled || !part.SceneObject.CompareTag(RiderTag)) continue;
                if (!WithinDoors(part)) return false;
            }
        }

        return _riders.Count > 0;
    }

    private bool WithinDoors(BoxCollider part)
    {
        var area = _area!;
        for (var corner = 0; corner < 8; corner++)
        {
            var sign = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
            var world = part.Transform.TransformPoint(part.Center + sign * part.Size);
            var local = area.Transform.InverseTransformPoint(world) - area.Center;
            if (MathF.Abs(local.Z) > _halfLength) return false;
        }

        return true;
    }

    private void StartRun(string key)
    {
        CloseDoors();
        Log.Write("Asansor çalışmaya başladı");
        AsansorSesi?.Play();
        Prefs.SetInt(key, 1);
        Prefs.Save();
    }

    private void CloseDoors()
    {
        AsansorIcKapi?.SetActive(true);
        AsansorDisKapi?.SetActive(true);
    }

    private void MoveBy(float dy)
    {
        foreach (var rider in _aboard)
        {
            if (rider.IsActiveAndEnabled) rider.AttachedRigidBody?.WakeUp();
        }

        var position = Transform.Position;
        Transform.Position = position with { Y = position.Y + dy };
    }
}
