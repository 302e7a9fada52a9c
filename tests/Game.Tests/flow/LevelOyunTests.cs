namespace CargoYard.Game.Tests.Flow;

public sealed class LevelOyunTests
{
    private sealed record PlayScene(HeadlessHost Host, LevelOyun Setup, SceneObject[] Groups, SceneObject[] Panels, SceneObject Shared) : IDisposable
    {
        public void Dispose() => Host.Dispose();
    }

    private static PlayScene Open(int? levelAc)
    {
        var host = new HeadlessHost();
        if (levelAc is int level) host.Store.SetInt("LevelAc", level);
        LevelOyun setup = null!;
        var groups = new SceneObject[41];
        var panels = new SceneObject[41];
        SceneObject shared = null!;
        host.OpenScene("Levels", () =>
        {
            shared = new SceneObject("DownPanel");
            for (var n = 1; n <= 40; n++)
            {
                groups[n] = FlowTestKit.Inactive("Level" + n);
                panels[n] = FlowTestKit.Inactive("DownPanel" + n);
            }

            setup = new SceneObject("LevelOyun").AddComponent<LevelOyun>(o =>
            {
                o.DownPanel = shared;
                for (var n = 1; n <= 40; n++)
                {
                    typeof(LevelOyun).GetField("Level" + n)!.SetValue(o, groups[n]);
                    typeof(LevelOyun).GetField("DownPanel" + n)!.SetValue(o, panels[n]);
                }
            });
        });
        host.Step();
        return new PlayScene(host, setup, groups, panels, shared);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(40, 40)]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(41, 0)]
    [InlineData(-3, 0)]
    public void Only_the_stored_level_gets_its_group_and_panel(int? levelAc, int expected)
    {
        using var scene = Open(levelAc);
        var (_, _, groups, panels, shared) = scene;

        for (var n = 1; n <= 40; n++)
        {
            Assert.True(groups[n].ActiveSelf == (n == expected), $"Level{n} should be {(n == expected ? "active" : "inactive")}");
            Assert.True(panels[n].ActiveSelf == (n == expected), $"DownPanel{n} should be {(n == expected ? "active" : "inactive")}");
        }

        Assert.False(shared.ActiveSelf, "the shared DownPanel hides at set-up");
    }

    [Fact]
    public void The_shared_panel_shows_on_touch_and_a_second_touch_changes_nothing()
    {
        using var scene = Open(3);
        var (host, setup, groups, _, shared) = scene;

        setup.TouchNextButton();
        Assert.True(shared.ActiveSelf);
        setup.TouchNextButton();
        host.Step();

        Assert.True(shared.ActiveSelf);
        Assert.True(groups[3].ActiveSelf);
    }
}
