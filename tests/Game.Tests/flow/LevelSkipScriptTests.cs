/*
 * Plays a level skip from the level list by script, once with the video watched to its end and
 * once with it closed early. Both start with levels 2 and 3 unlocked, which brings up the skip
 * button and makes level 4 the next to open. The watched case keeps its store in a folder and
 * reopens it afterwards; the other checks the running host only.
 */
namespace CargoYard.Game.Tests.Flow;

/// <summary>The level skip as a player does it, written down as an input script: on the level list, close the
/// interstitial, press "Skip level >", watch the rewarded video to its end, and play the level it opened.</summary>
public sealed class LevelSkipScriptTests
{
    /// <summary>
    /// Waits are counted in frames, 60 to the second: 920 frames are about 15.3 s, just past the
    /// video's end. Skip goes to 1 on the press and is back at 0 once the level has opened, and the
    /// missing Level5durumu shows that one skip opens one level.
    /// </summary>
    private const string PlayerSession = """
        expect-scene "Level Selects"
        expect-active SkipButton
        expect-text SkipButton "Skip level >"
        # The list opens with an interstitial; its close button comes after a few seconds.
        wait 200
        expect-active AdInterstitialCanvas
        wait 200
        click AdCloseButton
        wait 2
        expect-inactive AdInterstitialCanvas
        click SkipButton
        wait 1
        expect-pref Skip 1
        expect-inactive SkipButton
        wait 240
        expect-active AdRewardedCanvas
        # The video runs its 15 s to the end.
        wait 920
        expect-inactive AdRewardedCanvas
        wait 2
        expect-scene Levels
        expect-pref Level4durumu 1
        expect-pref LevelAc 4
        expect-pref Skip 0
        expect-pref Level5durumu missing
        """;

    [Fact]
    public void Skip_level_through_a_watched_video_loads_the_next_locked_level_and_its_flag_is_in_prefs_db()
    {
        var data = Path.Combine(Path.GetTempPath(), "cargoyard-skip-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The host has to be disposed before the folder is opened again below, so that the
            // checks read what reached the disk and not the live store.
            using (var host = new HeadlessHost(data))
            {
                GameSetup.Register(host.Engine);
                host.Store.SetInt("Level2durumu", 1);
                host.Store.SetInt("Level3durumu", 1);
                host.Engine.OpenFirstScene("Level Selects");
                host.Step();

                var result = host.RunScript(PlayerSession);

                Assert.True(result.Succeeded, result.Message);
            }

            using var log = new Logger(null, echoToConsole: false);
            using var saved = KeyValueStore.Open(data, log);
            Assert.Equal(1, saved.GetInt("Level4durumu"));
            Assert.Equal(4, saved.GetInt("LevelAc"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_skip_closed_early_brings_the_list_back_with_nothing_unlocked_and_no_skip_pending()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        GameSetup.Register(host.Engine);
        // Keeps the opening interstitial away, so the script can click SkipButton at once; the
        // other session has to close an advert first.
        host.Store.SetInt("RemoveAdsdurumu", 1);
        host.Store.SetInt("Level2durumu", 1);
        host.Store.SetInt("Level3durumu", 1);
        host.Engine.OpenFirstScene("Level Selects");
        host.Step();

        // The pending skip must be gone two frames after the close, but the list gets 320 more
        // frames to come back.
        var result = host.RunScript("""
            click SkipButton
            wait 240
            expect-active AdRewardedCanvas
            click AdCloseButton
            wait 2
            expect-pref Skip 0
            wait 320
            expect-active SkipButton
            expect-active ScrollArea
            expect-scene "Level Selects"
            expect-pref Level4durumu missing
            """);

        Assert.True(result.Succeeded, result.Message);
    }
}
