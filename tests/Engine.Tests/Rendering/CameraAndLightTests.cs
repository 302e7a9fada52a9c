/*
 * Checks how the main camera and the sun are chosen among live components, and how render
 * components register when nothing is displayed. Each test opens a scene in its own headless host,
 * keeps references to what it built, then disables or destroys some of it and asks again. The
 * answers must follow the current state, not the state at creation.
 */
namespace CargoYard.Engine.Tests.Rendering;

public sealed class CameraAndLightTests
{
    [Fact]
    public void Main_is_the_first_enabled_main_camera_tag_else_the_first_enabled()
    {
        using var host = new HeadlessHost();
        Camera first = null!, tagged = null!;
        host.OpenScene("Cameras", () =>
        {
            first = new SceneObject("Overview").AddComponent<Camera>();
            tagged = new SceneObject("Chase") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        });
        Assert.Same(tagged, Camera.Main);
        // Disabling the component alone takes the tagged camera out of the running; further down,
        // deactivating the other's object does the same.
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        first.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.Empty(Camera.AllCameras);
    }

    [Fact]
    public void The_sun_is_the_brightest_enabled_directional_light()
    {
        using var host = new HeadlessHost();
        Light dim = null!, bright = null!;
        host.OpenScene("Lights", () =>
        {
            dim = new SceneObject("Moon").AddComponent<Light>(l => { l.Type = LightType.Directional; l.Intensity = 0.2f; });
            bright = new SceneObject("Sun").AddComponent<Light>(l => { l.Type = LightType.Directional; l.Intensity = 1f; });
            // The lamp keeps the default type and is five times as strong as the sun, so a search
            // by intensity alone would pick it.
            new SceneObject("Lamp").AddComponent<Light>(l => l.Intensity = 5f);
        });
        var renderer = host.Engine.RenderWorld;
        Assert.Same(bright, renderer.FindSun());
        bright.Enabled = false;
        Assert.Same(dim, renderer.FindSun());
    }

    [Fact]
    public void Headless_components_register_without_touching_the_display()
    {
        using var host = new HeadlessHost();
        host.OpenScene("Yard", () =>
        {
            new SceneObject("Camera").AddComponent<Camera>();
            var box = new SceneObject("Box").AddComponent<MeshRenderer>();
            box.Mesh = Mesh.UnitBox;
            box.Material = new Material(Color.Red);
            new SceneObject("Rope").AddComponent<LineRenderer>();
        });
        host.Step(3);
        Assert.Null(host.Engine.Renderer);
        var renderer = host.Engine.RenderWorld;
        Assert.Equal(1, renderer.MeshRenderers.Count);
        Assert.Equal(1, renderer.Lines.Count);
        SceneObject.Destroy(SceneObject.Find("Box"));
        // The count is read after a further step, so removal need not happen inside Destroy
        // itself.
        host.Step();
        Assert.Equal(0, renderer.MeshRenderers.Count);
    }
}
