namespace CargoYard.Game.Tests.Levels;

/// <summary>Works the backhoe's rear arm from where the tractor stands, through the chords only: it puts the rear
/// legs down and the dipper's extension out, then for each piece swings the arm round to it, reaches past it with the
/// bucket held high and upright, lowers the bucket to the ground behind it and draws it in along the ground toward the
/// tractor, the bucket's back dragging the piece. The angles for each point of the bucket's way come from the arm's own
/// joints, looked up over the whole range of the boom and the dipper.</summary>
internal sealed class RearArmBot
{
    /// <summary>How high the bucket's pivot sits over the ground when its floor just clears it.</summary>
    private const float PivotOverFloor = 0.55f;
    private const float Clearance = 1.5f;
    /// <summary>How close to the swing post the bucket's back draws a piece.</summary>
    private const float Nearest = 0.8f;
    private const float Step = 0.2f;
    /// <summary>How far along their travel the legs stop going down: the feet just bear on level ground.</summary>
    private const float LegsDown = 0.4f;

    private readonly TractorBot _driver;
    private readonly ArmServo _arms;
    private readonly RearArron _rear;

    public RearArmBot(TractorBot driver, ArmServo arms, SceneObject tractor)
    {
        _driver = driver;
        _arms = arms;
        _rear = tractor.GetComponentInChildren<RearArron>()!;
    }

    /// <summary>Legs down onto the ground, not so far that they lift the arm away from it, and the extension out,
    /// ready to dig.</summary>
    public void SetUp()
    {
        (_arms.LeftLeg.Target, _arms.RightLeg.Target, _arms.Extension.Target) = (LegsDown, LegsDown, 1f);
        _driver.Settle();
    }

    /// <summary>The arm folded up over the tail and the legs raised again, ready to drive.</summary>
    public void Stow()
    {
        (_arms.Boom.Target, _arms.Dipper.Target, _arms.RearBucket.Target) = (0f, 0f, 0f);
        _driver.Settle();
        (_arms.Swing.Target, _arms.Extension.Target) = (0f, 0f);
        _driver.Settle();
        (_arms.LeftLeg.Target, _arms.RightLeg.Target) = (1f, 1f);
        _driver.Settle();
        _arms.Release();
    }

    /// <summary>Drags <paramref name="piece"/> in toward the tractor until it is delivered (true), trying again from
    /// wherever it lies when it slips out of the bucket's way.</summary>
    public bool Drag(SceneObject piece)
    {
        for (var attempt = 0; attempt < 5 && !piece.IsDestroyed && !_driver.OutOfTime; attempt++) Stroke(piece, Nearest);
        return piece.IsDestroyed;
    }

    /// <summary>One stroke: the arm swung to the piece, the bucket lowered behind it and drawn in along the ground
    /// until its back is <paramref name="nearest"/> metres from the swing post (or the piece is delivered), then
    /// lifted clear.</summary>
    public void Stroke(SceneObject piece, float nearest)
    {
        MoveTo(Reach(piece), Clearance);
        _arms.Swing.Target = Aim(piece.Transform.Position);
        _driver.Settle();
        var reach = Reach(piece);
        MoveTo(reach, Clearance);
        MoveTo(reach, 0f);
        for (var r = reach - Step; r > nearest && !piece.IsDestroyed; r -= Step) MoveTo(r, 0f);
        MoveTo(nearest, Clearance);
    }

    /// <summary>How far from the swing post the bucket's back must reach to come down past the piece, with room for the
    /// dipper, which leans in over the piece from above, to clear its top.</summary>
    private float Reach(SceneObject piece)
    {
        var mesh = piece.GetComponent<MeshRenderer>()!.Mesh!;
        var half = MathF.Max(mesh.BoundsMax.X - mesh.BoundsMin.X, mesh.BoundsMax.Z - mesh.BoundsMin.Z) * 0.5f;
        var post = Flat(_rear.Arrow1!.Position);
        return Vector3.Distance(Flat(piece.Transform.Position), post) + half + 0.45f;
    }

    /// <summary>The swing angle that points the arm at <paramref name="point"/>: the arm reaches along the swing post's -z.</summary>
    private float Aim(Vector3 point)
    {
        var swing = _rear.Arrow1!;
        var local = swing.Parent!.InverseTransformPoint(point) - swing.LocalPosition;
        return Math.Clamp(MathF.Atan2(-local.X, -local.Z) * EulerMath.Rad2Deg, _rear.minValue_Arrow1, _rear.maxValue_Arrow1);
    }

    /// <summary>Brings the bucket's pivot <paramref name="reach"/> metres out from the swing post along the arm and
    /// <paramref name="height"/> over the level its floor clears the ground at, the bucket upright, along a straight
    /// line in short steps: going from one setting to the next joint by joint would sweep the bucket through the
    /// pieces.</summary>
    private void MoveTo(float reach, float height)
    {
        var swing = _rear.Arrow1!;
        var along = Vector3.Normalize(Flat(-swing.Forward));
        var to = Flat(swing.Position) + along * reach + new Vector3(0f, PivotOverFloor + height, 0f);
        var from = _rear.Arrow4!.Position;
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / Step));
        for (var i = 1; i <= steps && !_driver.OutOfTime; i++)
        {
            var (boom, dipper) = Solve(swing.InverseTransformPoint(Vector3.Lerp(from, to, (float)i / steps)));
            _arms.Boom.Target = boom;
            _arms.Dipper.Target = dipper;
            _arms.RearBucket.Target = Math.Clamp(-(boom + dipper), _rear.minValue_Arrow4, _rear.maxValue_Arrow4);
            _driver.Settle();
        }
    }

    /// <summary>The boom and dipper angles that put the bucket's pivot nearest <paramref name="target"/> (in the swing
    /// post's space), over the joints' whole range, half a degree apart; of two about as near, the one closer to the
    /// arm's pose now.</summary>
    private (float Boom, float Dipper) Solve(Vector3 target)
    {
        var boomAt = _rear.Arrow2!.LocalPosition;
        var dipperAt = _rear.Arrow3!.LocalPosition;
        var bucketAt = _rear.arrow5!.LocalPosition + _rear.Arrow4!.LocalPosition;
        var (nowBoom, nowDipper) = (_arms.Boom.Value, _arms.Dipper.Value);
        target.X = 0f;
        var best = (Boom: 0f, Dipper: 0f, Cost: float.MaxValue);
        for (var b = _rear.minValue_Arrow2; b <= _rear.maxValue_Arrow2; b += 0.5f)
        {
            var boom = EulerMath.FromEuler(b, 0f, 0f);
            for (var d = _rear.minValue_Arrow3; d <= _rear.maxValue_Arrow3; d += 0.5f)
            {
                var pivot = boomAt + Vector3.Transform(dipperAt + Vector3.Transform(bucketAt, EulerMath.FromEuler(d, 0f, 0f)), boom);
                var cost = Vector3.DistanceSquared(pivot, target) + 1e-5f * ((b - nowBoom) * (b - nowBoom) + (d - nowDipper) * (d - nowDipper));
                if (cost < best.Cost) best = (b, d, cost);
            }
        }

        return (best.Boom, best.Dipper);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
