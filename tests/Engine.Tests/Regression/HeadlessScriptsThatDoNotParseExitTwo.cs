namespace CargoYard.Engine.Tests.Regression;

/// <summary>The headless host's RunScript used to throw on a script that does not parse instead of
/// answering exit 2 with the line and the reason, as the command line does.</summary>
public class HeadlessScriptsThatDoNotParseExitTwo
{
    [Fact]
    public void TheResultCarriesTheLineAndTheReason()
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () => { });

        var result = host.RunScript("wait 1\nhold Banana 3");

        Assert.Equal(ScriptResult.Unusable, result.ExitCode);
        Assert.Equal("line 2: unknown key \"Banana\"", result.Message);
    }
}
