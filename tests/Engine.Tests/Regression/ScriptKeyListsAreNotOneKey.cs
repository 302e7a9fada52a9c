namespace CargoYard.Engine.Tests.Regression;

/// <summary>Enum parsing reads "A,B" as the flags A|B, which is the code of C: a script line
/// "tap A,B" used to press C instead of being refused.</summary>
public class ScriptKeyListsAreNotOneKey
{
    [Theory]
    [InlineData("tap A,B")]
    [InlineData("key down W,S")]
    public void AListOfKeysIsAnUnknownKey(string line)
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () => { });

        var result = host.RunScript(line);

        Assert.Equal(ScriptResult.Unusable, result.ExitCode);
        Assert.Contains("unknown key", result.Message);
    }
}
