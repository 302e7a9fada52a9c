/*
 * Tests the application services on a headless host: which links may be opened, where product
 * details come from and what range random numbers cover. Opened links are recorded in OpenedUrls,
 * which the tests count.
 */
namespace CargoYard.Engine.Tests.Core;

public class AppServicesTests
{
    [Theory]
    [InlineData("https://tarvexgames.com/privacy", true)]
    [InlineData("http://example.org/a b", true)]
    [InlineData("mailto:destek@tarvexgames.com?subject=CargoYard", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("tarvexgames.com", false)]
    public void OnlyHttpHttpsAndMailtoLinksAreOpened(string url, bool opened)
    {
        using var host = new HeadlessHost();

        Assert.Equal(opened, host.Engine.App.OpenUrl(url));
        // A refused link must not be recorded, though it still leaves a log line.
        Assert.Equal(opened ? 1 : 0, host.Engine.App.OpenedUrls.Count);
        Assert.True(host.Log.Contains(opened ? "Opening" : "Refused to open"), "each link should leave a log line");
    }

    [Fact]
    public void TheProductIsTheOneTheGameNamesAndRandomNumbersStayInRange()
    {
        using var host = new HeadlessHost(app: new AppInfo("Digger", "Home", "digger") { CompanyName = "Spade Works", Identifier = "com.spade.digger" });
        var app = host.Engine.App;
        Assert.Equal(("Digger", "Spade Works", "com.spade.digger"), (app.ProductName, app.CompanyName, app.Identifier));
        Assert.False(string.IsNullOrEmpty(app.Version), "the version comes from the assembly");
        var rolls = Enumerable.Range(0, 2000).Select(_ => app.RandomRange(0, 4)).ToHashSet();
        // The upper bound is exclusive, so 4 never appears. With 2000 rolls, missing one of the
        // four values by chance is practically impossible.
        Assert.Equal([0, 1, 2, 3], rolls.Order());
    }
}
