/*
 * Runs small text scripts against a headless UI and checks the exit code and message they end
 * with. The theory builds one scene for each script, with a counter that a button raises and with
 * elements that cannot be clicked for different reasons. The second test reuses the list from
 * ScrollAreaTests to check the scroll command against the list's own sensitivity.
 */
using System.Globalization;
namespace CargoYard.Engine.Tests.UI;

public sealed class UiScriptTests
{
    /// <summary>
    /// Scripts that succeed expect exit code 0 and no message check; failing ones expect 3 and a
    /// fragment of the message, so the reason for the failure is tested too.
    /// </summary>
    [Theory]
    [InlineData("click OkButton\nwait 1\nexpect-text Counter 1", 0, null)]
    [InlineData("click-at 640 360\nclick-at 640 360\nexpect-text Counter 2", 0, null)]
    [InlineData("click HiddenButton", 3, "inactive")]
    [InlineData("click InnerButton", 3, "its ancestor \"Menu\" is inactive")]
    [InlineData("click Counter", 3, "nothing on it or above it takes a click")]
    [InlineData("click-at 10 10", 3, "no UI element")]
    [InlineData("click NoSuchButton", 3, "no object named")]
    [InlineData("release OkButton", 3, "was not pressed")]
    [InlineData("expect-text OkButton Tamam", 0, null)]
    [InlineData("expect-text Counter 5", 3, "the text reads \"0\"")]
    public void ScriptsActOnElementsByName(string script, int exitCode, string? message)
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () =>
        {
            var canvas = UiBuild.Canvas();
            // The counter has text but no click handler on itself or its canvas, which is what
            // makes "click Counter" fail.
            var counter = UiBuild.Element("Counter", canvas, new Vector2(640, 600), new Vector2(200, 50)).AddComponent<Text>(t => t.Value = "0");
            var ok = UiBuild.Button("OkButton", canvas, new Vector2(640, 360), new Vector2(200, 80));
            // The label covers the whole button, so clicks at 640 360 must reach the button
            // through its child, and "expect-text OkButton" finds its text there.
            UiBuild.Element("OkLabel", ok.SceneObject, new Vector2(640, 360), new Vector2(200, 80)).AddComponent<Text>(t => t.Value = "Tamam");
            ok.OnClick.AddListener(() => counter.Value = (int.Parse(counter.Value, CultureInfo.InvariantCulture) + 1).ToString(CultureInfo.InvariantCulture));
            UiBuild.Button("HiddenButton", canvas, new Vector2(100, 100), new Vector2(80, 80)).SceneObject.SetActive(false);
            var menu = UiBuild.Element("Menu", canvas, new Vector2(1000, 100), new Vector2(200, 200));
            UiBuild.Button("InnerButton", menu, new Vector2(1000, 100), new Vector2(80, 80));
            // InnerButton stays active itself and only its parent is switched off, unlike
            // HiddenButton, so the message has to name the ancestor.
            menu.SetActive(false);
        });

        var result = host.RunScript(script);

        Assert.True(result.ExitCode == exitCode, $"exit {result.ExitCode} ({result.Message}), expected {exitCode}");
        if (message is not null) Assert.Contains(message, result.Message);
    }

    [Fact]
    public void ScrollActsOnTheListUnderThePointer()
    {
        using var host = new HeadlessHost();
        ScrollArea? list = null;
        host.OpenScene("t", () => list = ScrollAreaTests.BuildList(UiBuild.Canvas(), new Dictionary<string, int>()));
        // Pointer input counts y from the top and the canvas from the bottom, hence 720 - y; at
        // the centre both give 360.
        host.Engine.Input.SetPointer(new Vector2(640, 720 - 360));

        Assert.Equal(0, host.RunScript("scroll -2\nwait 1").ExitCode);
        Assert.Equal(2 * list!.ScrollSensitivity, list.Offset);
    }
}
