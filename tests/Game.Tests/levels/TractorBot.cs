namespace CargoYard.Game.Tests.Levels;

/// <summary>Drives the tractor as a player would: it only holds the "Vertical" and "Horizontal" axes and looks at
/// where the tractor and the pieces are. A piece is delivered by lining up behind it, facing the next point of its
/// route, and pushing it there; when the piece slips off the bucket or the tractor sticks, it backs off and lines up
/// again. Game time is counted in frames against a budget.</summary>
internal sealed class TractorBot
{
    /// <summary>From the tractor's root to the middle of a crate held against the bucket's back plate.</summary>
    private const float HeldAt = 3.35f;
    /// <summary>How far behind a piece the tractor's root stops when lining up, leaving a gap before the bucket.</summary>
    private const float Standoff = HeldAt + 1.3f;
    /// <summary>A held piece further than this to either side is about to slide past a bucket cheek.</summary>
    private const float SlipSide = 0.95f;
    private const float ReachedWaypoint = 1.5f;
    /// <summary>Half the width the bucket sweeps, widened by a piece's half width and a margin.</summary>
    private const float PathHalfWidth = 2.3f;
    private const float Wheelbase = 2.3f;
    /// <summary>The tractor's turning circle on full lock, measured at its root.</summary>
    private const float TurningRadius = 4.2f;

    private readonly HeadlessHost _host;
    private readonly CarControllerEX _tractor;
    private readonly int _budget;
    private readonly IReadOnlyList<GroundRect> _open;
    private readonly Func<IEnumerable<SceneObject>> _pieces;
    private int _slowFrames;

    /// <param name="open">Rectangles (x, z) where the tractor's root may go, clear of fences and buildings.</param>
    /// <param name="pieces">The pieces still to deliver, which a turn should not sweep through.</param>
    public TractorBot(HeadlessHost host, CarControllerEX tractor, float budgetSeconds, IReadOnlyList<GroundRect> open, Func<IEnumerable<SceneObject>> pieces)
    {
        Arms = new ArmServo(host.Engine.Input, tractor.SceneObject, host.FrameTime);
        _pieces = pieces;
        _open = open;
        _host = host;
        _tractor = tractor;
        _budget = (int)(budgetSeconds / host.FrameTime);
    }

    public int Frames { get; private set; }

    /// <summary>The backhoe's chords, held on every frame the bot steps.</summary>
    public ArmServo Arms { get; }

    public float Seconds => Frames * _host.FrameTime;

    public bool OutOfTime => Frames >= _budget;

    private bool Open(Vector3 point) => _open.Any(r => r.Contains(new Vector2(point.X, point.Z)));

    /// <summary>Open, and no piece but <paramref name="piece"/> within a tractor's half length of it.</summary>
    private bool Clear(Vector3 point, SceneObject piece) =>
        Open(point) && _pieces().All(p => p == piece || Vector3.Distance(Flat(p.Transform.Position), point) > 3.5f);

    private Vector3 NearestOpen(Vector3 point) => _open
        .Select(r => new Vector3(Math.Clamp(point.X, r.Min.X, r.Max.X), 0f, Math.Clamp(point.Z, r.Min.Y, r.Max.Y)))
        .MinBy(p => Vector3.Distance(p, point));

    /// <summary>Room to drive on: both front corners, a little ahead, are in the open.</summary>
    private bool RoomAhead => Open(Position + Forward * 3f + Right * 1.2f) && Open(Position + Forward * 3f - Right * 1.2f);

    private Vector3 Position => Flat(_tractor.Transform.Position);

    private Vector3 Forward => Vector3.Normalize(Flat(_tractor.Transform.Forward));

    private Vector3 Right => new(Forward.Z, 0f, -Forward.X);

    /// <summary>Pushes <paramref name="piece"/> along <paramref name="route"/> (from where the pieces lie, through its
    /// corners, to a point in the zone) until it is delivered (true) or the time runs out.</summary>
    public bool Deliver(SceneObject piece, IReadOnlyList<Vector3> route)
    {
        while (!piece.IsDestroyed && !OutOfTime)
        {
            // Out of the open yard (by a fence, say) there is no room to turn: back out first.
            for (var frame = 0; frame < 300 && !Open(Position) && !OutOfTime; frame++)
            {
                var aim = NearestOpen(Position) - Position;
                if (Vector3.Dot(aim, Forward) > 0f) Hold(0.6f, SteerForward(aim), 1);
                else Hold(-0.7f, 0f, 1);
            }

            var at = Flat(piece.Transform.Position);
            if (LineUp(piece, at, Direction(at, Reachable(at, route)))) Push(piece, route);
            if (!piece.IsDestroyed) Reverse(2.5f);
        }

        Hold(0f, 0f, 1);
        return piece.IsDestroyed;
    }

    /// <summary>Raises the front loader's arm <paramref name="degrees"/> from its rest, the bucket kept level by the
    /// linkage, so the bucket's lip clears a ramp's foot as it pushes a piece up it.</summary>
    public void RaiseArm(float degrees)
    {
        Arms.FrontArm.Target = -degrees;
        Settle();
        Arms.Release();
    }

    /// <summary>The index of the first corner of the route the piece has not passed, else of the zone point. The
    /// route starts where the pieces come from; a piece is past a corner once it is beyond it in the direction the
    /// route comes in.</summary>
    private static int NextWaypoint(Vector3 at, IReadOnlyList<Vector3> route)
    {
        for (var i = 1; i < route.Count - 1; i++)
        {
            if (Vector3.Dot(at - route[i], Direction(route[i - 1], route[i])) < -ReachedWaypoint) return i;
        }

        return route.Count - 1;
    }

    /// <summary>The next route point, or a later one when the tractor has no room to line up for the next (a piece
    /// left against a wall, say).</summary>
    private Vector3 Reachable(Vector3 at, IReadOnlyList<Vector3> route)
    {
        var next = NextWaypoint(at, route);
        for (var i = next; i < route.Count; i++)
        {
            if (Open(at - Direction(at, route[i]) * Standoff)) return route[i];
        }

        return route[next];
    }

    /// <summary>Brings the tractor behind the piece, facing <paramref name="direction"/>: round the piece with a U-turn
    /// when it is in front of it and there is room, else to a point well behind it, then along the line to the piece,
    /// backing up along the line to try again when it arrives askew.</summary>
    private bool LineUp(SceneObject piece, Vector3 at, Vector3 direction)
    {
        var stop = at - direction * Standoff;
        var side = new Vector3(direction.Z, 0f, -direction.X);
        var along = Vector3.Dot(Position - stop, direction);
        var across = Vector3.Dot(Position - stop, side);
        var cameRound = along > -2f && ComeRound(piece, at, stop, direction, side, across < 0f ? -1f : 1f);
        if (!cameRound && (along > -3f || MathF.Abs(across) > -along))
        {
            var round = at + side * (across < 0f ? -1f : 1f) * 5f - direction * 2f;
            if (!Open(round)) round = at - side * (across < 0f ? -1f : 1f) * 5f - direction * 2f;
            if (along > -2f && Open(round)) DriveTo(round, 2f);
            var back = 12f;
            while (back > 6f && !Open(stop - direction * back)) back -= 1f;
            DriveTo(stop - direction * back, 2f);
        }

        for (var attempt = 0; attempt < 3 && !OutOfTime; attempt++)
        {
            if (Follow(stop, direction, side)) return true;
            Back(stop - direction * 14f, 8f);
        }

        return false;
    }

    /// <summary>From in front of the piece: past it on the tractor's side (or the other, when that is closed) two
    /// turning radii off the line, on to well behind it, and a U-turn onto the line facing along it. False when
    /// neither side has the room.</summary>
    private bool ComeRound(SceneObject piece, Vector3 at, Vector3 stop, Vector3 direction, Vector3 side, float preferred)
    {
        foreach (var s in new[] { preferred, -preferred })
        {
            var offset = side * s * TurningRadius * 2f;
            var beside = at + offset - direction * 2f;
            var deep = stop - direction * 8f + offset;
            var bottom = deep - direction * TurningRadius - offset / 2f;
            var turn = deep - direction * TurningRadius * 0.7f - offset * 0.15f;
            if (!new[] { beside, deep, bottom, turn, stop - direction * 8f }.All(point => Clear(point, piece))) continue;
            DriveTo(beside, 2f);
            DriveTo(deep, 1.5f);
            // Heading back along -direction, the line lies to the tractor's right when s is +1.
            for (var frame = 0; frame < 360 && !OutOfTime && Vector3.Dot(Forward, direction) < 0.87f; frame++)
            {
                Hold(0.6f, s, 1);
                if (Stuck()) return false;
            }

            return true;
        }

        return false;
    }

    /// <summary>Follows the line through <paramref name="stop"/> up to it; true when the tractor ends on the line
    /// facing along it.</summary>
    private bool Follow(Vector3 stop, Vector3 direction, Vector3 side)
    {
        for (var frame = 0; frame < 900 && !OutOfTime; frame++)
        {
            var along = Vector3.Dot(Position - stop, direction);
            var across = Vector3.Dot(Position - stop, side);
            if (along > -0.2f && MathF.Abs(across) < 2f)
            {
                var heading = MathF.Acos(Math.Clamp(Vector3.Dot(Forward, direction), -1f, 1f)) * EulerMath.Rad2Deg;
                return MathF.Abs(across) < 0.9f && heading < 25f;
            }

            // Aim ahead on the line, past the stop when near it, so the tractor arrives facing along it.
            var aim = stop + direction * (along + 5f) - Position;
            Hold(Math.Clamp(0.25f - along * 0.08f, 0.25f, 0.8f), Pursue(aim), 1);
            if (Stuck()) return false;
        }

        return false;
    }

    /// <summary>Pushes the held piece along the route; returns when it is delivered, slips off the bucket, or
    /// the tractor stops moving.</summary>
    private void Push(SceneObject piece, IReadOnlyList<Vector3> route)
    {
        var contact = false;
        for (var frame = 0; frame < 3600 && !piece.IsDestroyed && !OutOfTime; frame++)
        {
            var at = Flat(piece.Transform.Position);
            var towards = Direction(at, Reachable(at, route));
            var offset = at - Position;
            var ahead = Vector3.Dot(offset, Forward);
            var aside = Vector3.Dot(offset, Right);
            if (ahead < HeldAt + 0.3f) contact = true;
            if (contact && (MathF.Abs(aside) > SlipSide || ahead > HeldAt + 1.2f)) return;
            // Turning by more than the piece can follow loses it; line up again for the new leg.
            if (contact && Vector3.Dot(towards, Forward) < MathF.Cos(35f * EulerMath.Deg2Rad)) return;
            // Aim through the piece at its next point, so a piece sliding to one side of the bucket is brought back.
            var aim = at + towards * 2f - Position;
            Hold(0.7f, SteerForward(aim), 1);
            if (Stuck()) return;
        }

        // Push on a little: a piece carried along beside the delivered one goes in too.
        if (piece.IsDestroyed && RoomAhead) Hold(0.5f, 0f, 45);
    }

    /// <summary>Drives forward to within <paramref name="within"/> metres of <paramref name="point"/>, backing up
    /// whenever the point lies inside the tractor's turning circle.</summary>
    private void DriveTo(Vector3 point, float within)
    {
        for (var frame = 0; frame < 600 && !OutOfTime; frame++)
        {
            if ((point - Position).Length() < within) return;
            var aim = Detour(point) - Position;
            var steer = SteerForward(aim);
            // Facing a fence or a gate with the point off to one side: back out on the other lock, which swings the
            // nose round towards the point, as in a three-point turn.
            if (!RoomAhead && Vector3.Dot(aim, Forward) < aim.Length() * 0.7f)
            {
                var backed = 0;
                while (backed < 120 && Open(Position - Forward * 2f) && Vector3.Dot(point - Position, Forward) < (point - Position).Length() * 0.9f)
                {
                    // Straight back first, so a bucket against a post comes free before the nose swings.
                    Hold(-0.8f, backed < 40 ? 0f : -MathF.Sign(steer), 1);
                    backed++;
                }

                if (backed > 0)
                {
                    frame += backed;
                    Hold(0f, 0f, 10);
                    continue;
                }
            }

            var centre = Position + Right * MathF.Sign(steer) * TurningRadius;
            if (Vector3.Distance(point, centre) < TurningRadius && Open(Position - Forward * 2f))
            {
                Hold(-0.8f, -steer, 45);
                frame += 45;
                continue;
            }

            Hold(aim.Length() > 6f ? 1f : 0.6f, steer, 1);
            if (Stuck()) Reverse(2f);
        }
    }

    /// <summary>Where to head for <paramref name="point"/> without sweeping a piece up: past the nearest piece lying
    /// ahead in the bucket's path, on the side it leaves open, else the point itself. The bucket's side plates would
    /// carry off a piece the bucket met on its way.</summary>
    private Vector3 Detour(Vector3 point)
    {
        var way = point - Position;
        var direction = Vector3.Normalize(way);
        var side = new Vector3(direction.Z, 0f, -direction.X);
        var blocking = _pieces()
            .Select(p => (At: Flat(p.Transform.Position), Offset: Flat(p.Transform.Position) - Position))
            .Select(p => (p.At, Along: Vector3.Dot(p.Offset, direction), Across: Vector3.Dot(p.Offset, side)))
            .Where(p => p.Along > HeldAt - 1f && p.Along < way.Length() + 1f && MathF.Abs(p.Across) < PathHalfWidth)
            .OrderBy(p => p.Along)
            .Select(p => ((Vector3 At, float Across)?)(p.At, p.Across))
            .FirstOrDefault();
        if (blocking is not { } ahead) return point;
        var away = ahead.Across > 0f ? -1f : 1f;
        foreach (var s in new[] { away, -away })
        {
            var past = ahead.At + side * s * PathHalfWidth * 1.5f + direction * 2f;
            if (Open(past)) return past;
        }

        return point;
    }

    /// <summary>Backs up towards <paramref name="point"/>, tail first, for at most <paramref name="metres"/>.</summary>
    private void Back(Vector3 point, float metres)
    {
        var start = Position;
        for (var frame = 0; frame < 480 && !OutOfTime && Vector3.Distance(start, Position) < metres; frame++)
        {
            var aim = point - Position;
            if (aim.Length() < 1f) break;
            var error = MathF.Atan2(Vector3.Dot(aim, Right), -Vector3.Dot(aim, Forward));
            Hold(-1f, Math.Clamp(error * EulerMath.Rad2Deg / 10f, -1f, 1f), 1);
            if (Stuck()) break;
        }

        Hold(0f, 0f, 20);
    }

    /// <summary>Backs straight up by about <paramref name="metres"/>.</summary>
    private void Reverse(float metres)
    {
        var start = Position;
        for (var frame = 0; frame < 240 && !OutOfTime && Vector3.Distance(start, Position) < metres; frame++) Hold(-0.7f, 0f, 1);
        Hold(0f, 0f, 20);
    }

    /// <summary>True once the tractor has crawled for a second and a half with the accelerator down.</summary>
    private bool Stuck()
    {
        _slowFrames = Flat(_tractor.rg!.Velocity).Length() < 0.3f ? _slowFrames + 1 : 0;
        if (_slowFrames < 90) return false;
        _slowFrames = 0;
        return true;
    }

    /// <summary>Pure pursuit: the steering that carries the rear axle on an arc through the aim point.</summary>
    private float Pursue(Vector3 aim)
    {
        var alpha = MathF.Atan2(Vector3.Dot(aim, Right), Vector3.Dot(aim, Forward));
        // Behind the tractor the arc degenerates: turn round on full lock first.
        if (MathF.Abs(alpha) > MathF.PI / 2f) return MathF.Sign(alpha);
        var wheel = MathF.Atan2(2f * Wheelbase * MathF.Sin(alpha), aim.Length());
        return Math.Clamp(wheel * EulerMath.Rad2Deg / _tractor.maxSteer, -1f, 1f);
    }

    /// <summary>Proportional steering, on full lock from 15° off.</summary>
    private float SteerForward(Vector3 aim)
    {
        var error = MathF.Atan2(Vector3.Dot(aim, Right), Vector3.Dot(aim, Forward)) * EulerMath.Rad2Deg;
        return Math.Clamp(error / 15f, -1f, 1f);
    }

    /// <summary>Stands still until the arms reach their settings, for at most <paramref name="seconds"/>.</summary>
    public void Settle(float seconds = 20f)
    {
        for (var frame = 0; frame < seconds / _host.FrameTime && !Arms.Settled && !OutOfTime; frame++) Hold(0f, 0f, 1);
    }

    private void Hold(float vertical, float horizontal, int frames)
    {
        _host.Engine.Input.ForceAxis("Vertical", vertical);
        _host.Engine.Input.ForceAxis("Horizontal", horizontal);
        for (var i = 0; i < frames; i++)
        {
            Arms.Apply();
            _host.Step();
            Frames++;
        }
    }

    private static Vector3 Direction(Vector3 from, Vector3 to) => Vector3.Normalize(Flat(to - from));

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
