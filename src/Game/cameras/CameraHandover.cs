/// <summary>On a level with several machines, keeps the orbit camera on the machine in use: the one whose engine runs,
/// else one that drives without an engine (the tractor) while it moves, else the one the step in hand names, else the
/// one it was on. In follow mode the camera glides across and takes up the framing the player last left on that
/// machine (at first the machine's own distance and pitch); with follow off it moves at once and keeps its distance
/// and pitch, as the power switch's own change of machine does.</summary>
public sealed class CameraHandover : Behaviour
{
    /// <summary>Share of the remaining distance and pitch closed per second on a change of machine.</summary>
    public const float EaseRate = 3f;
    /// <summary>Speed, m/s, at which a machine without an engine counts as driven: the player backing the tractor away
    /// after its step keeps the camera on it until it stops.</summary>
    public const float MovingSpeed = 0.5f;

    public CameraOrbitCar? orbit;
    public StepGuide? steps;
    /// <summary>Per machine: its orbit anchor, its engine's driving controller (none for the tractor, which has no
    /// engine to start), its body, and its framing.</summary>
    public List<Transform> anchors = [];
    public List<Behaviour?> engines = [];
    public List<RigidBody?> bodies = [];
    public List<float> distances = [];
    public List<float> pitches = [];
    /// <summary>Per step, its machine's index in <see cref="anchors"/>.</summary>
    public List<int> stepMachines = [];

    private float? _distanceGoal;
    private float? _pitchGoal;

    /// <summary>The index of the machine the camera is on; -1 before the first frame.</summary>
    public int Followed { get; private set; } = -1;

    // Before the cameras' after-update step, so the camera places itself on the new machine in the same frame.
    protected override void Update()
    {
        if (orbit is null || anchors.Count == 0) return;
        var used = InUse();
        if (used != Followed) HandOver(orbit, used);
        Ease(orbit);
    }

    private int InUse()
    {
        for (var i = 0; i < engines.Count; i++)
        {
            if (engines[i] is { Enabled: true }) return i;
        }

        // No engine runs, so only a machine without one can be moving under the player's keys.
        for (var i = 0; i < engines.Count; i++)
        {
            if (engines[i] is null && i < bodies.Count && bodies[i] is { } body && body.Velocity.LengthSquared() > MovingSpeed * MovingSpeed) return i;
        }

        if (steps is not null && steps.Current < stepMachines.Count) return stepMachines[steps.Current];
        return Math.Max(Followed, 0);
    }

    private void HandOver(CameraOrbitCar camera, int used)
    {
        var first = Followed < 0;
        if (!first)
        {
            distances[Followed] = _distanceGoal ?? camera.distance;
            pitches[Followed] = _pitchGoal ?? camera.y;
        }

        Followed = used;
        var anchor = anchors[used];
        camera.focus = null;
        if (ReferenceEquals(anchor, camera.truckCam)) camera.cameraCraneTruck = true;
        else if (ReferenceEquals(anchor, camera.craneCam)) camera.cameraCraneTruck = false;
        else camera.focus = anchor;

        _distanceGoal = null;
        _pitchGoal = null;
        if (first)
        {
            camera.distance = distances[used];
            camera.y = pitches[used];
        }
        else if (camera.follow)
        {
            _distanceGoal = distances[used];
            _pitchGoal = pitches[used];
        }
    }

    /// <summary>Closes in on the new machine's framing; the player's own zoom or turn ends the ease where it is.</summary>
    private void Ease(CameraOrbitCar camera)
    {
        if (_distanceGoal is null && _pitchGoal is null) return;
        if (Input.GetAxis("Mouse ScrollWheel") != 0f || OrbitMath.PointerTurns(camera.xSpeed, camera.ySpeed))
        {
            _distanceGoal = null;
            _pitchGoal = null;
            return;
        }

        var share = 1f - MathF.Exp(-EaseRate * Time.DeltaTime);
        camera.distance = Toward(camera.distance, ref _distanceGoal, share);
        camera.y = Toward(camera.y, ref _pitchGoal, share);
    }

    private static float Toward(float value, ref float? goal, float share)
    {
        if (goal is not { } to) return value;
        var next = value + (to - value) * share;
        if (MathF.Abs(to - next) > 0.01f) return next;
        goal = null;
        return to;
    }
}
