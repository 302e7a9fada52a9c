namespace CargoYard.Game.Tests.Levels;

/// <summary>Drives the lorry as a player would: it clicks the panel's buttons by name (the engine, the lights, the
/// lift's call button) and holds the "Vertical" and "Horizontal" axes, looking only at where the lorry is. The crates
/// ride on the bed, so a delivery is the lorry driven along the route until they are in the zone; it stops at a red
/// traffic light that faces it. A route point on a
/// lift's platform is a stop: the lorry halts there, calls the lift and drives on at the other floor.</summary>
internal sealed class LorryBot
{
    private const float Wheelbase = 4.6f;
    private const float LookAhead = 6f;
    private const float Cruise = 5f;
    private const float ReverseSpeed = 1.5f;

    // A stop this near the shaft's middle is on the platform: a lorry with a trailer stops with its root ahead of it.
    private const float RideReach = 4f;
    private const float Arrived = 0.8f;

    private readonly HeadlessHost _host;
    private readonly CarControllerTruck _lorry;
    private readonly int _budget;
    private readonly IReadOnlyList<GroundRect> _open;

    /// <param name="open">Rectangles (x, z) the lorry's root keeps to: the roads and yards of its route.</param>
    public LorryBot(HeadlessHost host, CarControllerTruck lorry, float budgetSeconds, IReadOnlyList<GroundRect> open)
    {
        _open = open;
        _host = host;
        _lorry = lorry;
        _budget = (int)(budgetSeconds / host.FrameTime);
    }

    public int Frames { get; private set; }

    public float Seconds => Frames * _host.FrameTime;

    /// <summary>Where the lorry's root first left the open rectangles, if it did: off the road, into a kerb or a wall.</summary>
    public Vector3? Strayed { get; private set; }

    private bool OutOfTime => Frames >= _budget;

    private Vector3 Position => Flat(_lorry.Transform.Position);

    private Vector3 Forward => Vector3.Normalize(Flat(_lorry.Transform.Forward));

    private Vector3 Right => new(Forward.Z, 0f, -Forward.X);

    private float Speed => Vector3.Dot(_lorry.rg!.Velocity, _lorry.Transform.Forward);

    /// <summary>Clicks a panel button by its scene object's name, as a player's click does.</summary>
    public void Click(string button)
    {
        Assert.True(_host.RunScript("click " + button).ExitCode == 0, $"no active button {button}");
        Hold(0f, 0f, 1);
    }

    /// <summary>Backs straight at full reverse, as a player holding the reverse key does, until the coupling icon shows
    /// with the lorry at rest against the fifth wheel's jaw, then presses the panel's Couple button.</summary>
    public bool Couple(Trailer trailer)
    {
        var frames = 0;
        Hold(-1f, 0f, 1);
        while (!(trailer.iconPoint!.Enabled && MathF.Abs(Speed) < 0.05f) && frames++ < 1200 && !OutOfTime) Hold(-1f, 0f, 1);
        Hold(0f, 0f, 30);
        Click(nameof(Trailer.JoinTrailer));
        return !trailer.key_joinTrailer_Bool;
    }

    /// <summary>Presses and releases a key, as a player taps it.</summary>
    public void Tap(KeyCode key)
    {
        _host.Engine.Input.SetScriptKey(key, true);
        Hold(0f, 0f, 1);
        _host.Engine.Input.SetScriptKey(key, false);
        Hold(0f, 0f, 1);
    }

    /// <summary>Whether <paramref name="point"/> lies behind the lorry: a leg the lorry backs along.</summary>
    public bool Behind(Vector3 point) => Vector3.Dot(point - Position, Forward) < 0f;

    /// <summary>Backs straight to <paramref name="to"/> at a walking pace with the wheel held straight, as a player
    /// pushes a coupled trailer into a bay, until <paramref name="done"/> holds or the lorry is there.</summary>
    public bool Reverse(Vector3 to, Func<bool> done)
    {
        var direction = Direction(Position, to);
        while (!OutOfTime && !done())
        {
            var remaining = Vector3.Dot(to - Position, direction);
            if (remaining < Arrived) break;
            var target = -Math.Min(ReverseSpeed, 0.4f + remaining * 0.3f);
            Hold(Math.Clamp((target - Speed) * 0.6f, -1f, 1f), 0f, 1);
        }

        Brake();
        for (var frame = 0; frame < 120 && !done(); frame++) Hold(0f, 0f, 1);
        return done();
    }

    /// <summary>Drives through <paramref name="route"/>, stopping to ride <paramref name="lift"/> at a point on its
    /// platform, waiting at red lights, until <paramref name="done"/> holds (true) or the time runs out.</summary>
    public bool Drive(IReadOnlyList<Vector3> route, AsansorSistemi? lift, Func<bool> done)
    {
        var legStart = 0;
        for (var stop = 1; stop < route.Count && !done(); stop++)
        {
            var ride = lift is not null && Vector3.Distance(Flat(lift.Transform.Position), route[stop]) < RideReach;
            if (!ride && stop < route.Count - 1) continue;
            if (!DriveLeg(route, legStart, stop, done)) return done();
            if (ride) Ride(lift!);
            legStart = stop;
        }

        // Crates that have not counted yet are still crossing into the zone.
        for (var frame = 0; frame < 120 && !done(); frame++) Hold(0f, 0f, 1);
        Hold(0f, 0f, 1);
        return done();
    }

    /// <summary>Pure pursuit along the route from point <paramref name="from"/> to <paramref name="to"/>, slowing to
    /// halt at the last.</summary>
    private bool DriveLeg(IReadOnlyList<Vector3> route, int from, int to, Func<bool> done)
    {
        var segment = from;
        while (!OutOfTime && !done())
        {
            while (segment < to - 1 && Vector3.Dot(Position - route[segment + 1], Direction(route[segment], route[segment + 1])) > -LookAhead / 2f) segment++;
            var remaining = Remaining(route, segment, to);
            if (segment == to - 1 && remaining < Arrived)
            {
                Brake();
                return true;
            }

            var aim = Aim(route, segment, to);
            var target = RedAhead() ? 0f : Math.Min(Cruise, 0.6f + MathF.Max(remaining, 0f) * 0.45f);
            var throttle = Math.Clamp((target - Speed) * 0.6f, -1f, 1f);
            Hold(throttle, Pursue(aim - Position), 1);
        }

        return false;
    }

    /// <summary>How far the lorry still has to go to point <paramref name="to"/>: along the last segment once on it,
    /// else to the end of its segment and on along the route, so a route that doubles back keeps its speed.</summary>
    private float Remaining(IReadOnlyList<Vector3> route, int segment, int to)
    {
        if (segment == to - 1) return Vector3.Dot(route[to] - Position, Direction(route[to - 1], route[to]));
        var remaining = Vector3.Distance(Position, route[segment + 1]);
        for (var i = segment + 1; i < to; i++) remaining += Vector3.Distance(route[i], route[i + 1]);
        return remaining;
    }

    /// <summary>The point <see cref="LookAhead"/> metres along the route past the lorry's place on it.</summary>
    private Vector3 Aim(IReadOnlyList<Vector3> route, int segment, int to)
    {
        var a = route[segment];
        var direction = Direction(a, route[segment + 1]);
        var along = Math.Max(0f, Vector3.Dot(Position - a, direction)) + LookAhead;
        for (var i = segment; i < to; i++)
        {
            var length = Vector3.Distance(route[i], route[i + 1]);
            if (along <= length || i == to - 1) return route[i] + Direction(route[i], route[i + 1]) * Math.Min(along, length + LookAhead);
            along -= length;
        }

        return route[to];
    }

    /// <summary>A traffic light facing the lorry, a stopping distance ahead and beside its lane, shows red: the lorry
    /// waits before it, as the player should.</summary>
    private bool RedAhead() => SceneObject.FindObjectsOfType<TrafficLightsEU>().Any(post =>
    {
        var offset = Flat(post.Transform.Position) - Position;
        var ahead = Vector3.Dot(offset, Forward);
        return post.traffic_light_active
            && ahead is > 7f and < 16f
            && MathF.Abs(Vector3.Dot(offset, Right)) < 7f
            && Vector3.Dot(Flat(post.Transform.Forward), Forward) < -0.7f
            && post.IsLit(post.traffic_lights_mode, post.crossway_direction, 0);
    });

    private void Brake()
    {
        for (var frame = 0; frame < 240 && MathF.Abs(Speed) > 0.05f; frame++) Hold(Math.Clamp(-Speed, -1f, 1f), 0f, 1);
        Hold(0f, 0f, 30);
    }

    /// <summary>Waits for the call button, presses it and waits until the platform has stopped at the other floor.</summary>
    private void Ride(AsansorSistemi lift)
    {
        for (var frame = 0; frame < 120 && SceneObject.Find("AsansorAktifButon") is null; frame++) Hold(0f, 0f, 1);
        Click("AsansorAktifButon");
        var running = true;
        for (var frame = 0; frame < 1800 && running && !OutOfTime; frame++)
        {
            Hold(0f, 0f, 1);
            running = _host.Store.GetInt(AsansorSistemi.UpKey) != 0 || _host.Store.GetInt(AsansorSistemi.DownKey) != 0;
        }

        Hold(0f, 0f, 30);
        Assert.False(running, $"the lift stopped at {lift.Transform.Position.Y:F2} m");
    }

    /// <summary>The steering that carries the rear axle on an arc through the aim point.</summary>
    private float Pursue(Vector3 aim)
    {
        var alpha = MathF.Atan2(Vector3.Dot(aim, Right), Vector3.Dot(aim, Forward));
        if (MathF.Abs(alpha) > MathF.PI / 2f) return MathF.Sign(alpha);
        var wheel = MathF.Atan2(2f * Wheelbase * MathF.Sin(alpha), aim.Length());
        return Math.Clamp(wheel * EulerMath.Rad2Deg / _lorry.maxSteer, -1f, 1f);
    }

    private void Hold(float vertical, float horizontal, int frames)
    {
        _host.Engine.Input.ForceAxis("Vertical", vertical);
        _host.Engine.Input.ForceAxis("Horizontal", horizontal);
        for (var i = 0; i < frames; i++)
        {
            _host.Step();
            Frames++;
            if (Strayed is null && !_open.Any(r => r.Contains(new Vector2(Position.X, Position.Z)))) Strayed = Position;
        }
    }

    private static Vector3 Direction(Vector3 from, Vector3 to) => Vector3.Normalize(Flat(to - from));

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
