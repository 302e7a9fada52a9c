namespace CargoYard.Bench;

/// <summary>Drives the running machine along a loop of waypoints as a player would, through the "Vertical" and
/// "Horizontal" axes only: steer toward the next point, slow down for bends, go on once within reach.</summary>
internal sealed class RouteDriver(GameEngine engine, Transform machine, RigidBody body, IReadOnlyList<Vector2> route)
{
    private const float Reach = 6f;
    private const float Cruise = 9f;
    private const float Bend = 4f;
    private const int StuckFrames = 90;
    private const int BackFrames = 80;

    private int _slow;
    private int _backing;

    public int Next { get; private set; }
    public int Laps { get; private set; }

    public Vector2 Position => new(machine.Position.X, machine.Position.Z);

    public void Step()
    {
        var to = route[Next] - Position;
        if (to.Length() < Reach)
        {
            Next = (Next + 1) % route.Count;
            if (Next == 0) Laps++;
            to = route[Next] - Position;
        }

        var forward = new Vector2(machine.Forward.X, machine.Forward.Z);
        // A positive turn about +y takes +z toward +x: steering right.
        var error = MathF.Atan2(forward.Y * to.X - forward.X * to.Y, Vector2.Dot(forward, to)) * EulerMath.Rad2Deg;
        var speed = Vector3.Dot(body.Velocity, machine.Forward);
        // Against a wall or a kerb it will not climb: back off a little with the wheels turned the other way.
        _slow = speed < 0.3f ? _slow + 1 : 0;
        if (_slow > StuckFrames) (_slow, _backing) = (0, BackFrames);
        if (_backing > 0)
        {
            _backing--;
            engine.Input.ForceAxis("Horizontal", -Math.Sign(error));
            engine.Input.ForceAxis("Vertical", -1f);
            return;
        }

        var wanted = MathF.Abs(error) > 25f ? Bend : Cruise;
        engine.Input.ForceAxis("Horizontal", Math.Clamp(error / 20f, -1f, 1f));
        engine.Input.ForceAxis("Vertical", speed < wanted ? 1f : speed > wanted + 2f ? -0.3f : 0f);
    }
}
