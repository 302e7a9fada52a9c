/*
 * Checks that a notice appears in each opened scene when the store cannot use its data folder, and
 * that a working store shows none.
 */
using Tarvex.Game.Common;

namespace CargoYard.Game.Tests.Core.App;

public sealed class SaveNoticeTests
{
    [Fact]
    public void AStoreThatCannotUseItsFileShowsTheNoticeInEveryScene()
    {
        var blocked = Path.GetTempFileName();
        try
        {
            // The data folder is a file: the store runs in memory.
            using var core = new CoreHost(dataDirectory: Path.Combine(blocked, "data"));
            core.OpenWithLoader();
            core.Host.Step();
            Assert.Equal(SaveNotice.NotSavedText, ReadNotice());

            core.OpenWithLoader("Second");
            core.Host.Step();
            Assert.NotNull(SceneObject.Find("notice"));
        }
        finally
        {
            File.Delete(blocked);
        }
    }

    [Fact]
    public void AHealthyStoreShowsNoNotice()
    {
        using var core = new CoreHost();
        core.OpenWithLoader();
        core.Host.Step(2);
        Assert.Null(SceneObject.Find("notice"));
    }

    /// <summary>
    /// Gives null when the notice or its text is missing, so the caller's comparison fails with a
    /// clear message instead of an exception.
    /// </summary>
    private static string? ReadNotice() =>
        SceneObject.Find("notice")?.GetComponentInChildren<Text>()?.Value;
}
