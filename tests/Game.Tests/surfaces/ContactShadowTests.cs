/*
 * Builds one crate over a flat ground box and checks the ContactShadow child that comes with it.
 * The quality level is set only once the scene is open, and three steps run before the patch is
 * read. Hidden cases end after the check of the renderer's enabled flag, while the shown case goes
 * on to its place and turn.
 */
namespace CargoYard.Game.Tests.Surfaces;

public sealed class ContactShadowTests
{
    [Theory]
    [InlineData(4, 0f, true)]
    [InlineData(3, 0f, false)]
    [InlineData(4, 3f, false)]
    public void A_piece_on_the_ground_gets_a_patch_of_shade_under_it_on_presets_that_ask(int preset, float lift, bool shown)
    {
        using var host = new HeadlessHost();
        SceneObject crate = null!;
        host.OpenScene("shade", () =>
        {
            new SceneObject("Ground").AddComponent<BoxCollider>(b =>
            {
                b.Center = new Vector3(0f, -0.5f, 0f);
                b.Size = new Vector3(100f, 1f, 100f);
            });
            // The ground's top is at y 0 and the crate is 1 high, so a centre at 0.5 + lift puts
            // its underside exactly lift above the ground.
            var entry = new CargoEntry("kargo", "box", new Vector3(1.2f, 1f, 1.2f), 40f, new Vector3(3f, 0.5f + lift, 2f), new Vector3(0f, 30f, 0f));
            crate = CargoPieceBuilder.Build(entry, new SceneObject("Level"), "Crate", new Palette());
            // A kinematic body isn't pulled down by gravity, so the lifted crate is still 3 m up
            // when the patch is read.
            crate.GetComponent<RigidBody>()!.IsKinematic = true;
        });
        QualitySettings.SetQualityLevel(preset);
        host.Step(3);

        var patch = crate.Transform.Find("ContactShadow")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.True(patch.Enabled == shown, $"preset {preset}, {lift} m up: the patch should be {(shown ? "drawn" : "hidden")}");
        if (!shown) return;
        // The patch lies just above the ground's top at 0, not at the crate's centre of 0.5, and
        // takes over the crate's yaw of 30 degrees.
        Assert.Equal(0.03f, patch.Transform.Position.Y, 2);
        Assert.Equal(3f, patch.Transform.Position.X, 2);
        Assert.Equal(30f, patch.Transform.EulerAngles.Y, 1);
    }
}
