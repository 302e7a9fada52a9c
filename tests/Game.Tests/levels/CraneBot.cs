namespace CargoYard.Game.Tests.Levels;

/// <summary>Operates the crane carrier as a player would: it clicks the panel's Engine button, drives along the level's
/// route with the "Vertical" and "Horizontal" axes when it has one, switches crane mode on and releases the hook with
/// their keys, sets the outriggers with their hold buttons, slews and raises the boom with the keys, and runs the
/// telescope and the rope with their hold buttons; it ties and cuts with the tie key. It looks only at where the
/// boom tip, the hook, the pieces and the zones are and at the hook icon, as a player watches the crane.
/// Every piece is lifted to a carrying height above the level's tallest prop, swung over its zone (the nearest one;
/// a stacking block onto the block already there) and let down until the zone takes it or it rests.</summary>
internal sealed class CraneBot
{
    /// <summary>Above the tallest prop, the lowest a carried piece's bottom may swing.</summary>
    private const float Clearance = 1.5f;
    /// <summary>The carrier's cab roof, which a piece or the empty hook slewing over the front must clear.</summary>
    private const float CarrierHeight = 3.3f;
    private const float SlewTolerance = 0.3f;
    private const float BoomTolerance = 0.15f;
    private const float LengthTolerance = 0.06f;
    private const float RopeTolerance = 0.04f;
    /// <summary>From the boom tip down to the hook's middle on the shortest rope the bot uses.</summary>
    private const float TipToHook = 1.6f;
    private const float HookHalfHeight = 0.55f;
    private const float MaxRaise = 69.5f;
    private const float Cruise = 3f;

    private static readonly string[] s_tags = ["kargo", "kargo2", "kargo3", "Cargo"];

    private readonly HeadlessHost _host;
    private readonly LevelEntry _level;
    private readonly int _budget;
    private readonly ONOFFTruckCrane _power;
    private readonly CraneController _crane;
    private readonly KeyController _keys;
    private readonly HashSet<string> _pressed = [];
    private readonly float _carryBottom;
    private float _shortest;

    /// <summary>Where the crane sets pieces down instead of a zone, one point each in turn (a lorry's bed); none: in the zones.</summary>
    private readonly IReadOnlyList<Vector3> _drops;
    private int _dropped;

    public CraneBot(HeadlessHost host, LevelEntry level, float budgetSeconds, IReadOnlyList<Vector3>? drops = null)
    {
        _drops = drops ?? [];
        _host = host;
        _level = level;
        _budget = (int)(budgetSeconds / host.FrameTime);
        _power = SceneObject.FindObjectsOfType<ONOFFTruckCrane>().First(p => p.SceneObject.ActiveInHierarchy && p.craneControllerScript is not null);
        _crane = _power.craneControllerScript!;
        _keys = _crane.keyControllerScript!;
        _carryBottom = level.Props.Where(p => p.Kind != "marking").Select(p => p.Size.Y).Append(CarrierHeight).Max() + Clearance;
    }

    public int Frames { get; private set; }

    public float Seconds => Frames * _host.FrameTime;

    /// <summary>Where the carrier's root first left the level's area on its way to the site, if it did.</summary>
    public Vector3? Strayed { get; private set; }

    /// <summary>Why the level was not finished, when it was not.</summary>
    public string? Failure { get; private set; }

    private bool OutOfTime => Frames >= _budget;

    // The finish panel, not the next level's flag: the last level unlocks nothing.
    private bool Done => SceneObject.FindObjectsOfType<LevelTimer>().Any(t => t.level == _level.Number && t.finish is { ActiveInHierarchy: true });

    private Transform Tip => _crane.arrowToHook!.Transform;

    private Vector3 Pivot => _crane.arrow0!.Position;

    private Vector3 Axis => _crane.rotationCrane!.Position;

    private SceneObject Hook => _crane.hook!;

    /// <summary>Plays the level to its end; false (with <see cref="Failure"/>) when the time runs out first.</summary>
    public bool Play()
    {
        Click(nameof(ONOFFTruckCrane.StartCrane));
        Wait(60);
        if (_level.Bot is { Waypoints.Count: >= 2 } bot)
        {
            if (!Drive([.. bot.Waypoints.Skip(1)], bot.Area)) return Fail("did not reach the site");
            if (Strayed is { } off) return Fail($"the carrier left its area at {off}");
        }

        Tap(_keys.onOffCrane);
        Tap(_keys.onOffHook);
        if (_crane.onHook_Bool) return Fail("the hook was not released");
        _shortest = Vector3.Distance(Tip.Position, Pivot);
        if (_level.Bot is { Waypoints.Count: >= 2 }) SetOutriggers();

        while (!Done && !OutOfTime && NextPiece() is { } piece)
        {
            if (!Deliver(piece)) return Fail($"{piece.Name} not delivered, at {piece.Transform.Position}");
        }

        Wait(30);
        return Done || (_drops.Count > 0 && _dropped == _drops.Count) || Fail("no pieces left but the level is not complete");
    }

    private bool Fail(string why)
    {
        Failure = $"level {_level.Number}: {why} after {Seconds:F0} s; the hook at {Hook.Transform.Position}";
        ReleaseAll();
        return false;
    }

    /// <summary>The piece nearest the crane that is not already resting in a zone.</summary>
    private SceneObject? NextPiece() => _drops.Count > 0 && _dropped == _drops.Count ? null : s_tags.SelectMany(SceneObject.FindGameObjectsWithTag)
        .Where(p => !p.IsDestroyed && p.ActiveInHierarchy && ZoneHolding(p) is null && !_drops.Any(d => Flat(p.Transform.Position - d).Length() < 1.5f))
        .OrderBy(p => Flat(p.Transform.Position - Axis).Length()).ThenBy(p => p.Name, StringComparer.Ordinal)
        .FirstOrDefault();

    private static kargosistem? ZoneHolding(SceneObject piece) => Zones().FirstOrDefault(z => Inside(z, piece.Transform.Position));

    private static IEnumerable<kargosistem> Zones() => SceneObject.FindObjectsOfType<kargosistem>().Where(z => z.SceneObject.ActiveInHierarchy);

    private static bool Inside(kargosistem zone, Vector3 point)
    {
        var size = zone.GetComponent<BoxCollider>()!.Size;
        var local = zone.Transform.InverseTransformPoint(point);
        return MathF.Abs(local.X) <= size.X / 2f && MathF.Abs(local.Y) <= size.Y / 2f && MathF.Abs(local.Z) <= size.Z / 2f;
    }

    private bool Deliver(SceneObject piece)
    {
        var props = piece.GetComponent<Props>()!;
        var height = Height(piece);
        var hookCarry = _carryBottom + height + 1f;
        var tipHeight = hookCarry + TipToHook;

        // Over the piece with the hook up at carrying height, then down into its reach.
        if (!MoveOver(piece.Transform.Position, tipHeight, () => hookCarry)) return false;
        var top = Top(piece);
        if (!Rope(() => props.InReach && Hook.Transform.Position.Y - HookHalfHeight < top + 0.3f, down: true)) return false;
        Tap(_keys.cargoCapture);
        if (props.cargoCapture_Bool) return Fail($"{piece.Name} was not tied");

        var target = _drops.Count > 0 ? _drops[_dropped] : DropPoint(piece);
        // Set down on something other than a zone, the piece is landed once it rests.
        var support = _drops.Count > 0 ? 0f : Support(piece, target);
        if (!Rope(() => Bottom(piece) > _carryBottom || Hook.Transform.Position.Y > hookCarry, down: false)) return false;
        var carried = Hook.Transform.Position.Y - Bottom(piece);
        if (!MoveOver(target, tipHeight, () => _carryBottom + carried)) return false;

        // Let it down until the zone takes it, or it rests where it is to stay.
        var resting = 0;
        var last = Bottom(piece);
        bool Landed()
        {
            if (piece.IsDestroyed) return true;
            var bottom = Bottom(piece);
            resting = bottom > last - 0.005f ? resting + 1 : 0;
            last = bottom;
            return bottom < support + 0.03f || resting > 20;
        }

        if (!Rope(Landed, down: true)) return false;
        if (piece.IsDestroyed) return Lift(1f);
        Wait(20);
        Tap(_keys.cargoCapture);
        if (!props.cargoCapture_Bool) return Fail($"{piece.Name} was not cut loose");
        if (_drops.Count > 0) _dropped++;
        return Lift(1.5f);
    }

    /// <summary>Winds the rope in by <paramref name="metres"/>, clear of what was just set down.</summary>
    private bool Lift(float metres)
    {
        var to = Hook.Transform.Position.Y + metres;
        return Rope(() => Hook.Transform.Position.Y > to || _crane.limitHook <= 0f, down: false) || Done;
    }

    /// <summary>Where a piece goes: the middle of the nearest zone, or for a stacking block the top of the block already
    /// resting in that zone.</summary>
    private Vector3 DropPoint(SceneObject piece)
    {
        var zone = Zones().OrderBy(z => Flat(z.Transform.Position - piece.Transform.Position).Length()).First();
        var below = SceneObject.FindGameObjectsWithTag(piece.Tag).FirstOrDefault(p => p != piece && !p.IsDestroyed && Inside(zone, p.Transform.Position));
        return below is null ? zone.Transform.Position : below.Transform.Position;
    }

    /// <summary>The height a piece set down at <paramref name="at"/> rests on: the floor of the zone there, or the top of
    /// a piece already in it.</summary>
    private float Support(SceneObject piece, Vector3 at)
    {
        var zone = Zones().OrderBy(z => Flat(z.Transform.Position - at).Length()).First();
        var floor = zone.Transform.Position.Y - zone.GetComponent<BoxCollider>()!.Size.Y / 2f;
        return s_tags.SelectMany(SceneObject.FindGameObjectsWithTag)
            .Where(p => p != piece && !p.IsDestroyed && Flat(p.Transform.Position - at).Length() < 0.5f)
            .Select(Top).Append(floor).Max();
    }

    /// <summary>Brings the boom tip over <paramref name="at"/> at <paramref name="tipHeight"/> (higher when the boom
    /// cannot reach so close that low), keeping the hook at the height <paramref name="hook"/> says, then waits for the
    /// swing to settle. The boom is raised first, run out or in, and only then lowered, so the tip never dips below
    /// the carrying height on the way.</summary>
    private bool MoveOver(Vector3 at, float tipHeight, Func<float> hook)
    {
        var (length, angle) = Reach(at, tipHeight);
        if (length is null) return Fail($"{at} is out of the crane's reach");
        var raise = MathF.Max(angle, Elevation);
        raise = MathF.Max(raise, Math.Clamp(MathF.Asin(Math.Clamp((tipHeight - Pivot.Y) / BoomLength, -1f, 1f)) * EulerMath.Rad2Deg, 0f, MaxRaise));
        return Steer(at, raise, null, hook)
            && Steer(at, raise, length.Value, hook)
            && Steer(at, angle, length.Value, hook)
            && Settle(at, hook);
    }

    /// <summary>The boom length and elevation that put the tip over <paramref name="at"/> at <paramref name="tipHeight"/>,
    /// or higher on the shortest boom; no length when the boom cannot reach it.</summary>
    private (float? Length, float Angle) Reach(Vector3 at, float tipHeight)
    {
        var behind = Flat(Axis - Pivot).Length();
        var across = Flat(at - Axis).Length() + behind;
        var rise = tipHeight - Pivot.Y;
        var length = MathF.Sqrt(across * across + rise * rise);
        if (length < _shortest)
        {
            length = _shortest;
            if (across > length) return (null, 0f);
        }

        var angle = MathF.Acos(Math.Clamp(across / length, 0f, 1f)) * EulerMath.Rad2Deg;
        var longest = _shortest + _crane.arrowFor.Select((s, i) => Vector3.Distance(_crane.backArrow[i], _crane.forArrow[i])).Sum();
        return length > longest + 0.01f || angle > MaxRaise ? (null, angle) : (length, angle);
    }

    private float BoomLength => Vector3.Distance(Tip.Position, Pivot);

    /// <summary>The boom's elevation above the horizontal, degrees.</summary>
    private float Elevation
    {
        get
        {
            var boom = Tip.Position - Pivot;
            return MathF.Atan2(boom.Y, Flat(boom).Length()) * EulerMath.Rad2Deg;
        }
    }

    /// <summary>Runs the slew, the boom and (when <paramref name="length"/> is given) the telescope toward their
    /// targets together, the rope keeping the hook's height, until all three are there.</summary>
    private bool Steer(Vector3 at, float angle, float? length, Func<float> hook)
    {
        while (!OutOfTime)
        {
            var slew = SlewError(at);
            var boom = angle - Elevation;
            var run = length is { } l ? l - BoomLength : 0f;
            var slewing = MathF.Abs(slew) > SlewTolerance;
            var booming = MathF.Abs(boom) > BoomTolerance;
            // The telescope waits while the boom is far off its angle, so the tip keeps its height.
            var running = MathF.Abs(run) > LengthTolerance && MathF.Abs(boom) < 1.5f;
            if (!slewing && !booming && MathF.Abs(run) <= LengthTolerance)
            {
                ReleaseAll();
                return true;
            }

            Key(_keys.rotationCraneLeft, slewing && slew > 0f);
            Key(_keys.rotationCraneRight, slewing && slew < 0f);
            Key(_keys.arrowDown, booming && boom > 0f);
            Key(_keys.arrowUp, booming && boom < 0f);
            Button(nameof(CraneController.koluzatac), running && run > 0f);
            Button(nameof(CraneController.kolkisaltac), running && run < 0f);
            HoldHook(hook());
            Step();
        }

        return Fail("out of time moving the boom");
    }

    /// <summary>Waits, keeping the hook's height, until the hook hangs still under the tip.</summary>
    private bool Settle(Vector3 at, Func<float> hook)
    {
        var body = Hook.GetComponent<RigidBody>()!;
        for (var frame = 0; frame < 600 && !OutOfTime; frame++)
        {
            var swing = Flat(Hook.Transform.Position - Tip.Position).Length();
            if (swing < 0.25f && Flat(body.Velocity).Length() < 0.12f && MathF.Abs(Hook.Transform.Position.Y - hook()) < RopeTolerance * 2f) break;
            HoldHook(hook());
            Step();
        }

        ReleaseAll();
        return !OutOfTime || Fail($"out of time waiting over {at}");
    }

    /// <summary>Pays the rope out (or winds it in) until <paramref name="until"/> holds.</summary>
    private bool Rope(Func<bool> until, bool down)
    {
        var button = down ? nameof(CraneController.halatindirac) : nameof(CraneController.halatkaldirac);
        while (!OutOfTime && !Done && !until())
        {
            Button(button, true);
            Step();
        }

        ReleaseAll();
        return !OutOfTime || Fail("out of time on the rope");
    }

    private void HoldHook(float height)
    {
        var error = Hook.Transform.Position.Y - height;
        Button(nameof(CraneController.halatindirac), error > RopeTolerance);
        Button(nameof(CraneController.halatkaldirac), error < -RopeTolerance && _crane.limitHook > 0f);
    }

    /// <summary>Degrees the boom must still slew to point at <paramref name="at"/>: positive turns it from +z toward +x.</summary>
    private float SlewError(Vector3 at)
    {
        var now = Flat(Tip.Position - Axis);
        var want = Flat(at - Axis);
        var error = MathF.Atan2(want.X, want.Z) - MathF.Atan2(now.X, now.Z);
        if (error > MathF.PI) error -= 2f * MathF.PI;
        if (error < -MathF.PI) error += 2f * MathF.PI;
        return error * EulerMath.Rad2Deg;
    }

    /// <summary>Beams out, then jacks down, with the panel's hold buttons.</summary>
    private void SetOutriggers()
    {
        for (var frame = 0; frame < 600 && _crane.outriggers.Any(o => o.BeamOut < 1f); frame++)
        {
            Button(nameof(CraneController.ayakgenisac), true);
            Step();
        }

        ReleaseAll();
        for (var frame = 0; frame < 600 && _crane.outriggers.Any(o => o.JackDown < 1f); frame++)
        {
            Button(nameof(CraneController.ayaklarikapattir), true);
            Step();
        }

        ReleaseAll();
    }

    /// <summary>Drives the carrier through <paramref name="route"/>, steering at each point in turn, halting at its
    /// end; notes where the carrier's root first leaves <paramref name="area"/>.</summary>
    private bool Drive(IReadOnlyList<Vector2> route, IReadOnlyList<GroundRect> area)
    {
        var carrier = _crane.carControllerCraneScript!;
        var body = carrier.rg!;
        var root = carrier.Transform;
        for (var next = 0; next < route.Count && !OutOfTime;)
        {
            var to = new Vector3(route[next].X, 0f, route[next].Y) - Flat(root.Position);
            var last = next == route.Count - 1;
            if (to.Length() < (last ? 0.6f : 4f))
            {
                next++;
                continue;
            }

            var forward = Vector3.Normalize(Flat(root.Forward));
            var speed = Vector3.Dot(body.Velocity, root.Forward);
            var want = last ? Math.Min(Cruise, 0.5f + to.Length() * 0.4f) : Cruise;
            var heading = MathF.Atan2(forward.Z * to.X - forward.X * to.Z, Vector3.Dot(forward, to)) * EulerMath.Rad2Deg;
            Axes(Math.Clamp((want - speed) * 0.6f, -1f, 1f), Math.Clamp(heading / carrier.maxSteer, -1f, 1f));
            Step();
            var at = new Vector2(root.Position.X, root.Position.Z);
            if (Strayed is null && !area.Any(r => r.Contains(at))) Strayed = root.Position;
        }

        for (var frame = 0; frame < 300 && MathF.Abs(Vector3.Dot(body.Velocity, root.Forward)) > 0.05f; frame++)
        {
            Axes(Math.Clamp(-Vector3.Dot(body.Velocity, root.Forward), -1f, 1f), 0f);
            Step();
        }

        Axes(0f, 0f);
        Wait(30);
        return !OutOfTime;
    }

    private void Axes(float vertical, float horizontal)
    {
        _host.Engine.Input.ForceAxis("Vertical", vertical);
        _host.Engine.Input.ForceAxis("Horizontal", horizontal);
    }

    private void Key(KeyCode key, bool down) => _host.Engine.Input.SetScriptKey(key, down);

    /// <summary>Presses or releases a panel hold button by its scene object's name, as a player's pointer does.</summary>
    private void Button(string name, bool down)
    {
        if (down == _pressed.Contains(name)) return;
        var result = _host.RunScript((down ? "press " : "release ") + name);
        if (result.ExitCode != 0) throw new InvalidOperationException($"{name}: {result}");
        if (down) _pressed.Add(name);
        else _pressed.Remove(name);
    }

    private void Click(string name)
    {
        var result = _host.RunScript("click " + name);
        if (result.ExitCode != 0) throw new InvalidOperationException($"{name}: {result}");
        Step();
    }

    private void ReleaseAll()
    {
        foreach (var name in _pressed.ToList()) Button(name, false);
        foreach (var key in new[] { _keys.rotationCraneLeft, _keys.rotationCraneRight, _keys.arrowUp, _keys.arrowDown }) Key(key, false);
    }

    private void Tap(KeyCode key)
    {
        Key(key, true);
        Step();
        Key(key, false);
        Step();
    }

    private void Wait(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    private void Step()
    {
        _host.Step();
        Frames++;
    }

    /// <summary>How tall the piece stands as it lies: its box's extent along the world's vertical.</summary>
    private static float Height(SceneObject piece)
    {
        var size = piece.GetComponent<BoxCollider>()!.Size;
        var r = piece.Transform.Rotation;
        return MathF.Abs(Vector3.Transform(Vector3.UnitX, r).Y) * size.X + MathF.Abs(Vector3.Transform(Vector3.UnitY, r).Y) * size.Y + MathF.Abs(Vector3.Transform(Vector3.UnitZ, r).Y) * size.Z;
    }

    private static float Bottom(SceneObject piece) => piece.Transform.Position.Y - Height(piece) / 2f;

    private static float Top(SceneObject piece) => piece.Transform.Position.Y + Height(piece) / 2f;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
