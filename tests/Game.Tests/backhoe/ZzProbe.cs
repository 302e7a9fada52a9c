/*
 * Logs how a 60 kg crate behaves as a tractor drives into it with its front bucket tilted by
 * varying amounts and then raises it. The theory runs one physics rig per tilt value through key
 * and axis input, and the result is read from the test output, since nothing is asserted.
 */
using CargoYard.Game.Tests.machines;
using Xunit.Abstractions;
namespace CargoYard.Game.Tests.backhoe;
public sealed class ZzProbe(ITestOutputHelper o)
{
    [Theory]
    [InlineData(0f)]
    [InlineData(8f)]
    [InlineData(14f)]
    [InlineData(20f)]
    public void Probe(float tilt)
    {
        using var rig = new MachineRig(TractorPrefab.Kind);
        RigidBody crate = null!;
        rig.Host.Build(() =>
        {
            var piece = new SceneObject("Crate") { Tag = "kargo" };
            piece.Transform.Position = new Vector3(0f, 0.4f, 6f);
            piece.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.8f, 0.8f, 0.8f));
            crate = piece.AddComponent<RigidBody>(b => b.Mass = 60f);
        });
        var bucket = rig.Root.GetComponentInChildren<FrontBucket>()!;
        rig.Host.StepSeconds(0.5f);
        rig.Key(KeyCode.M, true); rig.Key(KeyCode.Equals, true);
        // The tilt becomes a key-hold time at 30 per second, so 8 holds for about 0.27 s and 0 not
        // at all; the logged rotation shows what was reached.
        rig.Host.StepSeconds(tilt / 30f);
        rig.Key(KeyCode.M, false); rig.Key(KeyCode.Equals, false);
        rig.Host.Step();
        o.WriteLine($"tilt {bucket.myRotation.X} root {rig.Root.Transform.Position} pitch {rig.Root.Transform.EulerAngles.X}");
        rig.Axis("Vertical", 0.3f);
        for (var i = 0; i < 8; i++)
        {
            rig.Host.StepSeconds(0.5f);
            // Measured in the tractor's own space, so its forward travel drops out and a steady
            // reading means the crate moves with it.
            var local = rig.Root.Transform.InverseTransformPoint(crate.Transform.Position);
            o.WriteLine($"  crate local {local} y {crate.Transform.Position.Y:F2}");
        }
        rig.Axis("Vertical", 0f);
        rig.Key(KeyCode.M, true); rig.Key(KeyCode.Minus, true);
        rig.Host.StepSeconds(2f);
        rig.Key(KeyCode.M, false);
        rig.Key(KeyCode.U, true);
        rig.Host.StepSeconds(2.5f);
        rig.Key(KeyCode.U, false); rig.Key(KeyCode.Minus, false);
        rig.Host.StepSeconds(0.5f);
        o.WriteLine($"  raised crate {rig.Root.Transform.InverseTransformPoint(crate.Transform.Position)}");
    }
}
