/*
 * Opens the Levels scene for a given stored level and compares which objects are active with what
 * that level should bring on. OpenLevels does the set-up, Named finds objects by name, and a
 * script or a direct call presses the intro card's button.
 */
namespace CargoYard.Game.Tests.Flow;

/// <summary>The play scene as the game builds it from levels.json: which level group and panel come on.</summary>
public sealed class LevelOyunTests
{
    /// <summary>
    /// The level must be stored before the scene opens, since the scene picks its group as it
    /// starts. Null leaves the key missing, a different case from a stored 0.
    /// </summary>
    private static HeadlessHost OpenLevels(int? levelAc)
    {
        var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        if (levelAc is int level) host.Store.SetInt("LevelAc", level);
        host.Engine.OpenFirstScene("Levels");
        host.Step(2);
        return host;
    }

    private static SceneObject Named(HeadlessHost host, string name) => host.Engine.Objects.All.Single(o => o.Name == name);

    /// <summary>
    /// 1 and 40 are the ends of the valid range. Expected 0 matches no n in the loop, so for those
    /// cases all forty groups and panels must be off.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(40, 40)]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(41, 0)]
    [InlineData(-3, 0)]
    public void Only_the_stored_level_gets_its_group_and_panel(int? levelAc, int expected)
    {
        using var host = OpenLevels(levelAc);

        for (var n = 1; n <= 40; n++)
        {
            Assert.True(Named(host, "Level" + n).ActiveSelf == (n == expected), $"Level{n} should be {(n == expected ? "active" : "inactive")}");
            Assert.True(Named(host, "DownPanel" + n).ActiveSelf == (n == expected), $"DownPanel{n} should be {(n == expected ? "active" : "inactive")}");
        }

        Assert.False(Named(host, "DownPanel").ActiveSelf, "the shared DownPanel hides at set-up");
    }

    [Fact]
    public void The_intro_cards_start_button_shows_the_shared_panel_and_a_second_touch_changes_nothing()
    {
        using var host = OpenLevels(3);

        Assert.True(host.RunScript("click TouchNextButton\nwait 1").Succeeded);
        Assert.True(Named(host, "DownPanel").ActiveSelf);
        // Called directly, so the second touch reaches the method whether or not the button can
        // still be clicked.
        host.Engine.Objects.All.Single(o => o.Name == "LevelOyun").GetComponent<LevelOyun>()!.TouchNextButton();
        host.Step();

        Assert.True(Named(host, "DownPanel").ActiveSelf);
        Assert.True(Named(host, "Level3").ActiveSelf);
        Assert.Equal(1, host.Engine.Scenes.LoadCount);
    }
}
