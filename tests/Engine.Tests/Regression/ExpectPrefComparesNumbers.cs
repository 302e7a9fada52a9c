namespace CargoYard.Engine.Tests.Regression;

/// <summary>expect-pref compared the stored value's text with the script's, so "007" or "+7" failed against 7.</summary>
public class ExpectPrefComparesNumbers
{
    [Theory]
    [InlineData("7", 0)]
    [InlineData("007", 0)]
    [InlineData("+7", 0)]
    [InlineData("-7", 3)]
    [InlineData("missing", 3)]
    public void TheExpectedValueIsReadAsAnInteger(string expected, int exitCode)
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () => { });

        var result = host.RunScript($"set-pref Coins 7\nexpect-pref Coins {expected}");

        Assert.Equal(exitCode, result.ExitCode);
    }
}
