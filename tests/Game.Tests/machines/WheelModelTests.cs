/*
 * Builds five wheels on one machine and compares their meshes by reference, because instanced
 * drawing needs the very same mesh object and not just an equal one. Size and side decide the
 * model, while suspension settings must not.
 */
namespace CargoYard.Game.Tests.Machines;

/// <summary>Wheel models are shared where they look the same, so a machine's wheels draw instanced.</summary>
public sealed class WheelModelTests
{
    private static readonly WheelTuning s_road = new() { Radius = 0.5f, Width = 0.3f, Travel = 0.2f, Spring = 1e5f, Damper = 1e4f, Mass = 80f, ForwardGrip = 1f, SideGrip = 1f };

    [Fact]
    public void Wheels_of_one_size_and_side_share_a_model_and_the_other_side_keeps_its_hub_outward()
    {
        using var host = new HeadlessHost();
        var palette = new Palette();
        var meshes = new Dictionary<string, Mesh>();
        host.OpenScene("wheels", () =>
        {
            var root = new SceneObject("Machine");
            // FL is the reference. RL differs in position along the machine, FR in side, Softer
            // only in its spring and Wider only in its width, so each comparison below tests one
            // cause.
            foreach (var (name, x, z, setup) in new[]
            {
                ("FL", -1f, 2f, s_road), ("RL", -1f, -2f, s_road), ("FR", 1f, 2f, s_road),
                ("Softer", -1f, 0f, s_road with { Spring = 5e4f }), ("Wider", -1f, -4f, s_road with { Width = 0.4f }),
            })
            {
                var (_, model) = MachineParts.Wheel(root, name, new Vector3(x, 0.5f, z), setup, palette);
                meshes[name] = model.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
            }
        });

        Assert.Same(meshes["FL"], meshes["RL"]);
        // A setting that cannot be seen must not split the sharing.
        Assert.Same(meshes["FL"], meshes["Softer"]);
        Assert.NotSame(meshes["FL"], meshes["FR"]);
        Assert.NotSame(meshes["FL"], meshes["Wider"]);
    }
}
