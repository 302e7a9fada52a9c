using CargoYard.Game.Tests.Levels;
using CargoYard.Game.Tests.machines;

namespace CargoYard.Game.Tests.backhoe;

public sealed class TractorHydraulicsTests
{
    [Fact]
    public void Every_piston_pair_points_its_halves_at_each_other_and_stays_joined_after_the_arms_move()
    {
        using var rig = new MachineRig(TractorPrefab.Kind);
        var pairs = Pairs(rig.Root);
        var rest = pairs.Select(p => Vector3.Distance(p.Cylinder.Position, p.Rod.Position)).ToArray();

        var moved = new bool[pairs.Length];
        // Every motion to one end of its travel, then all to the other.
        foreach (var direction in new[] { KeyCode.Minus, KeyCode.Equals })
        {
            foreach (var (_, key) in TractorArms.EnablingKeys) rig.Key(key, true);
            rig.Key(direction, true);
            rig.Host.StepSeconds(8f);
            foreach (var (_, key) in TractorArms.EnablingKeys) rig.Key(key, false);
            rig.Key(direction, false);
            rig.Host.Step();

            for (var i = 0; i < pairs.Length; i++)
            {
                var (cylinder, rod, length) = pairs[i];
                var along = rod.Position - cylinder.Position;
                var distance = along.Length();
                Assert.Equal(1f, Vector3.Dot(cylinder.Forward, along / distance), 3);
                Assert.Equal(-1f, Vector3.Dot(rod.Forward, along / distance), 3);
                // The rod reaches into the cylinder: its two halves, each `length` long, still overlap.
                Assert.True(distance < 2f * length, $"ram {i} on {cylinder.Parent!.SceneObject.Name} came apart: {distance} m for halves of {length} m");
                moved[i] |= MathF.Abs(distance - rest[i]) > 0.02f;
            }
        }

        Assert.True(moved.Count(m => m) >= 10, $"the moving arms stretch or shorten their rams ({moved.Count(m => m)} of {pairs.Length})");
    }

    [Fact]
    public void A_panel_hold_button_raises_the_front_arm_while_pressed_and_hiding_the_panel_lets_it_go()
    {
        using var rig = new MachineRig(TractorPrefab.Kind);
        var front = rig.Root.GetComponentInChildren<FrontArrow>()!;
        SceneObject panel = null!;
        rig.Host.Build(() =>
        {
            var canvas = MenuKit.Canvas("Controls", 1);
            panel = MenuKit.Fill("DownPanel26", canvas);
            TractorPanel.Build(panel, [rig.Root]);
        });
        rig.Host.Step();

        Assert.True(rig.Host.RunScript("press butononkovaindir\nwait 30\nrelease butononkovaindir\nwait 10").Succeeded);
        var raised = front.armRot.X;
        Assert.Equal(-30 * front.armSpeed * rig.Host.FrameTime, raised, 1);
        Assert.False(front.kovaa);

        Assert.True(rig.Host.RunScript("press kaldirbuton\nwait 5").Succeeded);
        Assert.True(front.presiki);
        panel.SetActive(false);
        rig.Host.Step();
        Assert.False(front.presiki);
        Assert.Equal(raised, front.armRot.X);
    }

    /// <summary>Also in long frames, as a window drawing slowly takes them: the arms move once a frame by the frame's
    /// time, and a frame runs up to four physics steps.</summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 15f)]
    [InlineData(1f / 10f)]
    public void The_raised_front_bucket_carries_a_crate_1_5_m_up_and_10_m_through_a_turn(float frameTime)
    {
        using var rig = new MachineRig(TractorPrefab.Kind);
        rig.Host.FrameTime = frameTime;
        RigidBody crate = null!;
        rig.Host.Build(() =>
        {
            var piece = new SceneObject("Crate") { Tag = "kargo" };
            piece.Transform.Position = new Vector3(0f, 0.6f, 3.2f);
            piece.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.7f, 0.7f, 0.5f));
            crate = piece.AddComponent<RigidBody>(b => b.Mass = 60f);
        });
        rig.Host.StepSeconds(0.5f);
        var start = crate.Transform.Position;

        // Scoop: curl the bucket back so the crate rests against its back, then raise the arm.
        rig.Key(KeyCode.Quote, true);
        rig.Key(KeyCode.Minus, true);
        rig.Host.StepSeconds(1.2f);
        rig.Key(KeyCode.Quote, false);
        rig.Key(KeyCode.U, true);
        rig.Host.StepSeconds(2.5f);
        rig.Key(KeyCode.Minus, false);
        rig.Key(KeyCode.U, false);
        Assert.True(crate.Transform.Position.Y - start.Y >= 1.5f, $"the crate rose {crate.Transform.Position.Y - start.Y} m");

        var from = rig.Root.Transform.Position;
        rig.Axis("Vertical", 1f);
        rig.Axis("Horizontal", 0.5f);
        Assert.NotNull(rig.RunUntil(() => Vector3.Distance(rig.Root.Transform.Position, from) >= 10f, 20f));
        rig.Axis("Vertical", 0f);
        rig.Axis("Horizontal", 0f);
        rig.Host.StepSeconds(2f);

        // Still in the bucket: in front of the tractor, between the cheeks and well off the ground.
        var inTractor = rig.Root.Transform.InverseTransformPoint(crate.Transform.Position);
        Assert.InRange(inTractor.X, -1.3f, 1.3f);
        Assert.InRange(inTractor.Z, 2.5f, 4.5f);
        Assert.True(crate.Transform.Position.Y > 1.5f, $"the crate fell to {crate.Transform.Position.Y} m");
    }

    /// <summary>The pieces ride in front of the bucket's lip as it pushes them; on full lock at a crawl and on a
    /// wider turn at pushing speed, a light crate and a heavy block, the bucket's side plates keep the piece in front
    /// of it.</summary>
    [Theory]
    [InlineData(1f, 0.4f, 0.8f, 60f)]
    [InlineData(-1f, 0.4f, 0.8f, 60f)]
    [InlineData(0.6f, 0.7f, 0.8f, 60f)]
    [InlineData(-0.6f, 0.7f, 0.8f, 60f)]
    [InlineData(1f, 0.7f, 1.0f, 350f)]
    public void A_crate_pushed_by_the_bucket_stays_in_front_of_it_through_a_right_angle_turn(float steer, float speed, float width, float mass)
    {
        using var rig = new MachineRig(TractorPrefab.Kind);
        RigidBody crate = null!;
        rig.Host.Build(() =>
        {
            var piece = new SceneObject("Crate") { Tag = "kargo" };
            piece.Transform.Position = new Vector3(0f, 0.4f, 5f);
            piece.AddComponent<BoxCollider>(b => b.Size = new Vector3(width, 0.8f, width));
            crate = piece.AddComponent<RigidBody>(b => b.Mass = mass);
        });
        rig.Host.StepSeconds(0.5f);

        rig.Axis("Vertical", speed);
        Assert.NotNull(rig.RunUntil(() => Ahead().Z < 4.5f, 5f));
        var heading = Flat(rig.Root.Transform.Forward);
        rig.Axis("Horizontal", steer);
        Assert.NotNull(rig.RunUntil(() => Vector3.Dot(Flat(rig.Root.Transform.Forward), heading) < 0f, 15f));

        var held = Ahead();
        Assert.InRange(held.X, -1.3f + width / 2f, 1.3f - width / 2f);
        Assert.InRange(held.Z, 3.4f, 3.6f + width);

        Vector3 Ahead() => rig.Root.Transform.InverseTransformPoint(crate.Transform.Position);
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));

    [Fact]
    public void The_rear_bucket_reaches_past_a_crate_and_drags_it_3_m_in_toward_the_tractor()
    {
        using var rig = new MachineRig(TractorPrefab.Kind);
        SceneObject crate = null!;
        rig.Host.Build(() =>
        {
            crate = new SceneObject("Crate") { Tag = "kargo" };
            crate.Transform.Position = new Vector3(0.3f, 0.4f, -5.9f);
            crate.AddComponent<MeshRenderer>(r => r.Mesh = MeshBuilder.Box(new Vector3(0.8f)));
            crate.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.8f));
            crate.AddComponent<RigidBody>(b => b.Mass = 60f);
        });
        rig.Host.StepSeconds(0.5f);
        var start = crate.Transform.Position;

        // Through the chords only: legs down, extension out, the arm swung to the crate, the bucket lowered behind
        // it and drawn in along the ground as far as the tractor's tail.
        var driver = new TractorBot(rig.Host, (CarControllerEX)rig.Controller, 120f, [new GroundRect(new Vector2(-50f), new Vector2(50f))], () => [crate]);
        var rear = new RearArmBot(driver, driver.Arms, rig.Root);
        rear.SetUp();
        rear.Stroke(crate, 0.3f);

        var end = crate.Transform.Position;
        Assert.True(end.Z - start.Z >= 3f, $"the crate came {end.Z - start.Z} m in, from {start} to {end}");
        Assert.InRange(end.X, -0.6f, 0.6f);
        Assert.InRange(end.Y, 0.3f, 0.5f);
    }

    /// <summary>Every piston pair of the tractor's hydraulics with the length of its halves.</summary>
    private static (Transform Cylinder, Transform Rod, float Length)[] Pairs(SceneObject root)
    {
        var front = root.GetComponentInChildren<FrontArrow>()!;
        var bucket = root.GetComponentInChildren<FrontBucket>()!;
        var rear = root.GetComponentInChildren<RearArron>()!;
        var thumb = root.GetComponentInChildren<Ticks>()!;
        var all = new (Transform?, Transform?)[]
        {
            (front.Pis1T, front.Pis2T), (front.Pis1J, front.Pis2J), (front.Pis1K, front.Pis2K), (front.Pis1H, front.Pis2H), (front.Pis1C, front.Pis2C),
            (bucket.Pis1T, bucket.Pis2T), (rear.Piston1F, rear.Piston2F), (rear.Piston1G, rear.Piston2G), (rear.Piston1B, rear.Piston2B),
            (rear.Piston1C, rear.Piston2C), (rear.Piston1D, rear.Piston2D), (rear.Det1D, rear.Det2D), (rear.Det1C, rear.Det2C), (thumb.Piston1A, thumb.Piston2A),
        };
        return all.Select(p => (p.Item1!, p.Item2!, Length(p.Item1!))).ToArray();
    }

    /// <summary>The drawn length of a ram's half: its mesh stretched by its scale.</summary>
    private static float Length(Transform half)
    {
        var mesh = half.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        return (mesh.BoundsMax - mesh.BoundsMin).Z * half.LocalScale.Z;
    }
}
