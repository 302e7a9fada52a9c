using Xunit.Abstractions;

namespace CargoYard.Game.Tests.crane;

public sealed class OutriggerPhysicsTests(ITestOutputHelper output)
{
    private const float Load = 1500f;
    private const float Reach = 7f;
    private const float Gravity = 9.81f;

    [Fact]
    public void Lowered_jacks_take_the_carriers_weight_and_steady_it_under_a_heavy_load_at_reach()
    {
        using var onTyres = new CraneYard();
        var (tyresTilt, tyresShare) = LoadAtReach(onTyres, jacksDown: false);
        using var onJacks = new CraneYard();
        var (jacksTilt, jacksShare) = LoadAtReach(onJacks, jacksDown: true);
        output.WriteLine($"on tyres: tilt {tyresTilt:0.00}°, wheels carry {tyresShare:P0}; on jacks: tilt {jacksTilt:0.00}°, wheels carry {jacksShare:P0}");

        Assert.True(tyresShare > 0.9f, $"on its tyres the wheels carry only {tyresShare:P0} of the weight");
        Assert.True(jacksShare < 0.1f, $"on its jacks the wheels still carry {jacksShare:P0} of the weight");
        Assert.True(jacksTilt < tyresTilt * 0.25f, $"on its jacks the carrier tilts {jacksTilt:0.00}°, on its tyres {tyresTilt:0.00}°");

        // Jacks up again: the carrier comes back down onto its wheels, the feet clear of the ground.
        onJacks.Hold(2f, onJacks.Crane.ayaklariactir, onJacks.Crane.ayaklaractirdur);
        Press(onJacks, 3f);
        var share = WheelShare(onJacks);
        Assert.True(share > 0.9f, $"with the jacks up again the wheels carry only {share:P0} of the weight");
        var feet = onJacks.Carrier.Root.GetComponentsInChildren<Collider>().Where(c => c.SceneObject.Name == "JackFoot").ToList();
        Assert.Equal(4, feet.Count);
        Assert.All(feet, foot => Assert.True(foot.Transform.Position.Y > 0.3f, $"a foot stays down at {foot.Transform.Position.Y:0.00} m"));
    }

    /// <summary>Optionally beams out and jacks down; then the boom slewed over the side to the reach with the load's
    /// weight pressing on its tip. Returns the carrier's settled tilt in degrees and the share of the weight its
    /// wheels carry.</summary>
    private static (float Tilt, float WheelShare) LoadAtReach(CraneYard yard, bool jacksDown)
    {
        var crane = yard.Crane;
        yard.ReadyToOperate();
        if (jacksDown)
        {
            yard.Hold(4f, crane.ayakgenisac, crane.ayakgenisacdur);
            yard.Hold(2f, crane.ayaklarikapattir, crane.ayaklarkapattirdur);
            Assert.All(crane.outriggers, o => Assert.Equal((1f, 1f), (o.BeamOut, o.JackDown)));
        }

        yard.Hold(90f / crane.speedRotationCrane, yard.Keys.rotationCraneLeft);
        yard.Host.Engine.Input.SetScriptKey(yard.Keys.arrowDown, true);
        for (var i = 0; i < 1200 && TipReach(yard) > Reach; i++) yard.Host.Step();
        yard.Host.Engine.Input.SetScriptKey(yard.Keys.arrowDown, false);
        Assert.InRange(TipReach(yard), Reach - 0.1f, Reach);

        Press(yard, 6f);
        var up = yard.Carrier.Root.Transform.Up;
        return (MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * EulerMath.Rad2Deg, WheelShare(yard));
    }

    /// <summary>Steps the scene with the load's weight hanging from the boom tip.</summary>
    private static void Press(CraneYard yard, float seconds)
    {
        var body = yard.Carrier.Body;
        for (var t = 0f; t < seconds; t += yard.Host.FrameTime)
        {
            body.AddForceAtPosition(new Vector3(0f, -Load * Gravity, 0f), Tip(yard));
            yard.Host.Step();
        }
    }

    private static Vector3 Tip(CraneYard yard) => yard.Crane.pointCable_2A!.Position;

    /// <summary>The boom tip's horizontal distance from the slewing axis.</summary>
    private static float TipReach(CraneYard yard)
    {
        var axis = yard.Crane.rotationCrane!.Position;
        var tip = Tip(yard);
        return new Vector2(tip.X - axis.X, tip.Z - axis.Z).Length();
    }

    /// <summary>The share of the carrier's and the load's weight that rests on the carrier's wheels.</summary>
    private static float WheelShare(CraneYard yard)
    {
        var carried = 0f;
        foreach (var wheel in yard.Carrier.Root.GetComponentsInChildren<WheelCollider>())
        {
            if (wheel.GetGroundHit(out var hit)) carried += hit.Force;
        }

        return carried / ((CraneCarrierPrefab.Mass + Load) * Gravity);
    }
}
