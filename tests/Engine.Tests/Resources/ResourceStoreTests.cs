/*
 * Checks how the engine's resource store finds text files under a content folder and hands out
 * templates built by registered functions. The constructor lays out a real folder for each test,
 * and Dispose removes it. Text is looked up on disk by path, while templates are looked up by
 * their registered name and built on demand.
 */
namespace CargoYard.Engine.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "cargoyard-content-" + Guid.NewGuid().ToString("N"));

    public ResourceStoreTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "data"));
        File.WriteAllText(Path.Combine(_content, "data", "levels.json"), "[1, 2]");
        // Lies beside the content folder and begins with the same name, so a bare comparison of
        // path prefixes would take it for content.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_content)!, Path.GetFileName(_content) + "-secret.txt"), "outside");
    }

    public void Dispose()
    {
        Directory.Delete(_content, recursive: true);
        // Not inside the folder, so the recursive delete leaves it behind.
        File.Delete(Path.Combine(Path.GetDirectoryName(_content)!, Path.GetFileName(_content) + "-secret.txt"));
    }

    [Theory]
    [InlineData("data/levels", "[1, 2]")]
    [InlineData("data/levels.json", "[1, 2]")]
    [InlineData("data/nothing", null)]
    [InlineData("nowhere/levels", null)]
    [InlineData("../x", null)]
    public void TextIsFoundByPathWithoutExtensionAndNeverOutsideTheContentFolder(string path, string? expected)
    {
        using var host = new HeadlessHost(contentDirectory: _content);
        Assert.Equal(expected, host.Engine.Resources.LoadText(path));
        // This file does exist, so null here means the path was refused, not that nothing was
        // found.
        Assert.Null(host.Engine.Resources.LoadText($"../{Path.GetFileName(_content)}-secret"));
    }

    [Fact]
    public void ATemplateIsBuiltOnceAndAnAsynchronousLoadCompletesOnALaterFrame()
    {
        using var host = new HeadlessHost(contentDirectory: _content);
        var builds = 0;
        host.Engine.Resources.RegisterTemplate("props/Cone", () =>
        {
            builds++;
            return new SceneObject("Cone");
        });
        host.OpenScene("t", () => { });

        var request = host.Engine.Resources.LoadTemplateAsync("props/Cone");
        var unknown = host.Engine.Resources.LoadTemplateAsync("props/Nothing");
        Assert.False(request.IsDone, "an asynchronous load should not finish in the frame that asked");
        host.Step();

        Assert.True(request.IsDone && unknown.IsDone, "both loads should be done a frame later");
        // An unknown name still completes, with no asset, so a waiting caller is not left hanging.
        Assert.Null(unknown.Asset);
        var template = Assert.IsType<SceneObject>(request.Asset);
        Assert.True(template.IsTemplate && !template.ActiveInHierarchy, "a template is never live");
        // The direct load must return the object the asynchronous one built, which keeps the build
        // count at 1.
        Assert.Same(template, host.Engine.Resources.LoadTemplate("props/Cone"));
        Assert.Equal(1, builds);
        Assert.Null(host.Engine.Objects.FindActive("Cone"));
    }
}
