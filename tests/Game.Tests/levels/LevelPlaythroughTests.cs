namespace CargoYard.Game.Tests.Levels;

/// <summary>Levels 2 to 5 can be finished with the tractor: every piece, nearest the zone first, is pushed along
/// the level's route (its bot's waypoints after where the pieces lie, ending in the zone) by the tractor set down behind it and driven forward through
/// the axes, steering to keep the piece in the bucket. Where the player would drive round to the piece the test
/// sets the tractor down there, so what is proven is the level's layout: every piece fits through and gets in.</summary>
[Collection(nameof(vehicles.SpeedGaugeTests))]
public sealed class LevelPlaythroughTests
{
    private const float BucketReach = 3.55f;

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_piece_can_be_pushed_along_the_route_into_the_zone(int level)
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Store.SetInt("LevelAc", level);
        host.Engine.OpenFirstScene("Levels");
        host.Step(3);
        var waypoints = LevelTable.Load(host.Engine.Resources, host.Log)[level].Bot!.Waypoints.Skip(1).Select(p => new Vector3(p.X, 0f, p.Y)).ToList();
        var tractor = SceneObject.FindObjectsOfType<CarControllerEX>().Single(c => c.IsActiveAndEnabled);
        var next = $"Level{level + 1}durumu";

        while (Pieces().FirstOrDefault() is { } piece)
        {
            foreach (var point in waypoints.SkipWhile(w => Flat(w - piece.Transform.Position).Length() < 1.5f))
            {
                if (piece.IsDestroyed) break;
                Push(host, tractor, piece, point, waypoints[^1]);
            }

            Assert.True(piece.IsDestroyed, $"level {level}: {piece.Name} stopped at {piece.Transform.Position} short of the zone, the tractor at {tractor.Transform.Position} facing {tractor.Transform.EulerAngles.Y:F0}°");
        }

        Assert.Equal(1, host.Store.GetInt(next));
        Assert.Contains(host.Log.Lines, l => l.Contains("Level Tamamlandı"));

        IEnumerable<SceneObject> Pieces() => new[] { "kargo", "kargo2", "kargo3", "Cargo" }
            .SelectMany(SceneObject.FindGameObjectsWithTag).Where(p => !p.IsDestroyed)
            .OrderBy(p => Flat(p.Transform.Position - waypoints[^1]).Length());
    }

    /// <summary>Sets the tractor down behind <paramref name="piece"/> facing <paramref name="point"/> and drives it
    /// there; done when the piece arrives (or is delivered), or after 30 s.</summary>
    private static void Push(HeadlessHost host, CarControllerEX tractor, SceneObject piece, Vector3 point, Vector3 zone)
    {
        var direction = Vector3.Normalize(Flat(point - piece.Transform.Position));
        var body = tractor.rg!;
        tractor.Transform.Position = Flat(piece.Transform.Position) - direction * (BucketReach + 1.2f);
        tractor.Transform.Rotation = EulerMath.LookRotation(direction, Vector3.UnitY);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        var last = point == zone;
        for (var frame = 0; frame < 1800 && !piece.IsDestroyed; frame++)
        {
            var at = piece.Transform.Position;
            if (!last && Flat(point - at).Length() < 1.5f) break;
            // Aim through the piece at the point, so a piece sliding to one side of the bucket is brought back.
            var aim = Flat(at + Vector3.Normalize(Flat(point - at)) * 2f - tractor.Transform.Position);
            var forward = Vector3.Normalize(Flat(tractor.Transform.Forward));
            var right = new Vector3(forward.Z, 0f, -forward.X);
            var error = MathF.Atan2(Vector3.Dot(aim, right), Vector3.Dot(aim, forward)) * EulerMath.Rad2Deg;
            host.Engine.Input.ForceAxis("Vertical", 0.7f);
            host.Engine.Input.ForceAxis("Horizontal", Math.Clamp(error / 15f, -1f, 1f));
            host.Step();
        }

        host.Engine.Input.ForceAxis("Vertical", 0f);
        host.Engine.Input.ForceAxis("Horizontal", 0f);
        host.Step(30);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
