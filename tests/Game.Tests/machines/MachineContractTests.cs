/*
 * Holds every kind in the machine registry to one contract: what the built record contains, which
 * parts belong to it, and that it drives. The theories take their cases from the registry itself,
 * so a newly registered kind is tested without touching this class. Kinds covers all of them,
 * while DrivenKinds leaves out the two trailers, which have no controller. The last test goes
 * through a level instead, to check placement, camera choice and the handling of an unknown kind.
 */
using CargoYard.Game.Tests.vehicles;

namespace CargoYard.Game.Tests.machines;

/// <summary>Every registered machine is built through the one contract and drives off as a player would drive it.</summary>
[Collection(nameof(SpeedGaugeTests))]
public sealed class MachineContractTests
{
    public static TheoryData<string> Kinds => new(MachineRegistry.All.Select(p => p.Kind));

    /// <summary>The machines that drive themselves; the towed ones are driven by the lorry's tow tests.</summary>
    public static TheoryData<string> DrivenKinds => new(MachineRegistry.All.Select(p => p.Kind).Where(k => k is not (SemiTrailerPrefab.Kind or CoveredTrailerPrefab.Kind)));

    [Fact]
    public void Kinds_are_unique_and_found_by_name_only()
    {
        var kinds = MachineRegistry.All.Select(p => p.Kind).ToList();
        // Distinct compares ordinally, so two kinds that differ only in case would pass as
        // different; lookup is case-sensitive to match.
        Assert.Equal(kinds.Count, kinds.Distinct(StringComparer.Ordinal).Count());
        Assert.All(kinds, k => Assert.Same(MachineRegistry.Find(k), MachineRegistry.All.Single(p => p.Kind == k)));
        // The kind is spelled "lorry"; a capital letter must not find it.
        Assert.Null(MachineRegistry.Find("Lorry"));
        Assert.Null(MachineRegistry.Find("bulldozer"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_record_holds_the_machines_own_parts(string kind)
    {
        using var host = new HeadlessHost();
        Machine machine = null!;
        SceneObject parent = null!;
        // The machine is built while its scene opens, and no frame is stepped afterwards, so the
        // checks below see it as built, before any frame has run.
        host.OpenScene("contract", () =>
        {
            parent = new SceneObject("Group");
            machine = MachineRegistry.Build(kind, parent, MachineKit.Create())!;
        });

        Assert.Equal(kind, machine.Kind);
        Assert.Same(parent, machine.Root.Parent);
        Assert.Same(machine.Root.GetComponent<RigidBody>(), machine.Body);
        // A part counts as the machine's own if it sits on the root or if the body found by
        // searching up its parents is the machine's body. A part left under another object, or
        // under a body of its own, fails.
        bool Owned(Transform t) => t.SceneObject == machine.Root || t.SceneObject.GetComponentInParent<RigidBody>() == machine.Body;
        Assert.True(Owned(machine.Cameras.Orbit), "the orbit anchor rides on the machine");
        if (machine.Cameras.Cab is { } cab) Assert.True(Owned(cab), "the cab anchor rides on the machine");
        Assert.True(machine.Cameras.Distance > 0f);
        if (machine.Cab is not null) Assert.True(Owned(machine.Cab.Transform) && machine.Cab.Door_Left is not null && machine.Cab.Window_Right is not null);
        // Required of towed machines too, which is why it stands before the branch on the
        // controller.
        Assert.Contains(MachineRole.CentreOfMass, machine.Parts.Keys);
        Assert.All(machine.Parts.Values, p => Assert.True(Owned(p), $"{p.SceneObject.Name} belongs to the {kind}"));
        Assert.All(machine.Lamps.Headlights.Concat(machine.Lamps.Indicators), l => Assert.False(l.Enabled, "lamps start switched off"));
        Assert.False(string.IsNullOrEmpty(machine.PanelKind));

        if (machine.Controller is not { } controller)
        {
            // A towed machine: no driving controller at all, and the coupling that the lorry's fifth wheel meets.
            Assert.Empty(machine.Root.GetComponents<Behaviour>().OfType<IDrivingController>());
            // The record is only half of it for a towed machine: the return below skips the wheel
            // and tuning checks, which need a controller.
            Assert.Contains(MachineRole.Kingpin, machine.Parts.Keys);
            return;
        }

        // Single proves there is exactly one driving controller on the root, and Same that the
        // record points to it and not to another instance.
        Assert.Same(machine.Root.GetComponents<Behaviour>().OfType<IDrivingController>().Single(), controller);
        Assert.All(controller.SteeredWheels.Concat(controller.DrivenWheels), w => Assert.True(Owned(w.Transform)));
        Assert.NotEmpty(controller.DrivenWheels);
        // Every named member lands in its own field: distinct values come back as they went in.
        var distinct = new DriveTuning { MaxSteer = 1f, MaxAccel = 2f, MaxBrake = 3f, Coasting = 4f, WheelOffset = 5f, WheelRadius = 6f, MinPitch = 7f, MaxPitch = 8f };
        // Eight different numbers are used because a getter or setter that mixes up two fields
        // would go unnoticed if they held equal values.
        controller.Tuning = distinct;
        Assert.Equal(distinct, controller.Tuning);
    }

    [Theory]
    [MemberData(nameof(DrivenKinds))]
    public void Each_machine_drives_20_metres_forward_on_the_accelerator_alone(string kind)
    {
        using var rig = new MachineRig(kind);
        var start = rig.Root.Transform.Position;
        rig.Axis("Vertical", 1f);
        // RunUntil gives the time taken, or null when 20 s pass first, so a machine slower than 1
        // m/s on average fails.
        var took = rig.RunUntil(() => Vector3.Distance(start, rig.Root.Transform.Position) >= 20f, 20f);

        Assert.True(took is not null, $"the {kind} got {Vector3.Distance(start, rig.Root.Transform.Position):F1} m in 20 s");
        var travelled = rig.Root.Transform.Position - start;
        // The distance alone would accept any direction. With about 20 m covered, more than 19 m
        // has to be along +Z and less than 1 m sideways.
        Assert.True(travelled.Z > 19f && MathF.Abs(travelled.X) < 1f, $"the {kind} went {travelled}, not straight ahead");
        // An up component of 0.98 corresponds to a lean of about 11 degrees.
        Assert.True(rig.Root.Transform.Up.Y > 0.98f, "it stays upright");
    }

    [Fact]
    public void A_level_builds_its_machines_by_kind_at_their_poses_and_follows_the_first()
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        VehicleEntry[] vehicles =
        [
            new(CraneCarrierPrefab.Kind, new Vector3(6f, 0f, 0f), new Vector3(0f, 90f, 0f)),
            new(TractorPrefab.Kind, new Vector3(-6f, 0f, -10f), Vector3.Zero),
            new("bulldozer", Vector3.Zero, Vector3.Zero),
        ];
        // The third entry names a kind that is not registered; the level still has to build the
        // other two.
        var table = LevelTable.Of(LevelEntry.Empty(9) with { Vehicles = vehicles });
        host.Engine.Scenes.Register("Levels", () => LevelsScene.Build(table));
        // Selects the level to build, so it must be set before the scene opens and match the 9 in
        // the table.
        host.Store.SetInt("LevelAc", 9);
        host.Engine.OpenFirstScene("Levels");
        host.Step(2);

        var group = SceneObject.Find("Level9")!;
        var crane = SceneObject.Find("CraneCarrier")!;
        Assert.Same(group, crane.Parent);
        // Local position, because the entry's pose is relative to the level group; the 0.1 m
        // leaves room for settling during the two steps.
        Assert.True(Vector3.Distance(new Vector3(6f, 0f, 0f), crane.Transform.LocalPosition) < 0.1f);
        Assert.Equal(90f, crane.Transform.LocalEulerAngles.Y, 0);
        Assert.Same(group, SceneObject.Find("Tractor")!.Parent);
        var orbit = SceneObject.Find("cameraCranTruck")!.GetComponent<CameraOrbitCar>()!;
        Assert.Same(crane.Transform.Find("craneCam"), orbit.craneCam);
        Assert.False(orbit.cameraCraneTruck, "the orbit camera starts on the carrier");
        // Only the first vehicle is followed, so the tractor in second place must not bring a
        // camera of its own.
        Assert.Null(SceneObject.Find("TractorCamera"));
        // The unknown kind is skipped, but its name has to appear in the log.
        Assert.Contains(host.Engine.Log.Lines, l => l.Contains("\"bulldozer\"", StringComparison.Ordinal));
    }
}
