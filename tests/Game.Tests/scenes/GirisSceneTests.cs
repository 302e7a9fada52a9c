/*
 * Exercises the home screen, the "Giris" scene, in a headless host: its objects, coin counter,
 * sound switches, main buttons, quality presets and store link. Most interaction goes through
 * small scripts that click, wait a number of frames and check, while the tests read the engine,
 * the store and the static instances directly for what a script does not cover. Those instances
 * are set up by opening the scene, so a test reads them only after that.
 */
using System.Globalization;
using Tarvex.Game.Common;
using Tarvex.Game.Scenes;

namespace CargoYard.Game.Tests.Scenes;

public class GirisSceneTests
{
    /// <summary>
    /// The two steps let the new scene run before a test looks at it. The caller owns the returned
    /// host and has to dispose it.
    /// </summary>
    private static HeadlessHost OpenHome()
    {
        var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Engine.OpenFirstScene("Giris");
        host.Step(2);
        return host;
    }

    [Fact]
    public void TheHomeScreenCarriesTheAppObjectsAndEveryButton()
    {
        using var host = OpenHome();

        foreach (var name in new[] { "LevelsButton", "FreeRidePlayButton", "OnSoundButtonPressed", "OnMusicButtonPressed", "yuksek", "orta", "dusuk", "RateButton", "ExitButton", "numCoinsText", "PopupScene", "Loader", "SoundManager", "BackgroundMusic", "SetFps" })
        {
            Assert.True(SceneObject.Find(name) is not null, $"the home screen has an active \"{name}\"");
        }

        // The null-conditional access makes a missing component and an unset canvas fail alike.
        Assert.NotNull(SceneObject.Find("PopupScene")!.GetComponent<PopupScene>()?.canvas);
        var template = SceneObject.Find("Loader")!.GetComponent<Loader>()!.gameManager!;
        Assert.NotNull(template.GetComponent<CoinsSystem>());
        Assert.NotNull(TarvexManager.instance?.coinsSystem);
        Assert.NotNull(SoundManager.instance?.soundPool);
        Assert.True(BackgroundMusic.instance?.audioSource?.IsPlaying);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(0, host.Log.ErrorCount);
        Assert.False(SceneObject.Find("LoadingText") is not null, "the loading text waits hidden");
    }

    [Fact]
    public void TheCoinCounterGroupsDigitsInTheCurrentCultureAndFollowsTheWallet()
    {
        var culture = CultureInfo.CurrentCulture;
        // The counter formats with the current culture, so en-US is forced to get a comma as group
        // separator; the finally block puts the old culture back for whatever runs next on this
        // thread.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            using var host = new HeadlessHost();
            GameSetup.Register(host.Engine);
            // Has to precede opening the scene, because the wallet's starting amount is taken from
            // the store.
            host.Store.SetInt("Coins", 12345);
            host.Engine.OpenFirstScene("Giris");
            host.Step();
            Assert.True(host.RunScript("expect-text numCoinsText 12,345").Succeeded);

            // 12,345 + 1,000 = 13,345: a change made through the wallet reaches the counter with
            // no wait.
            TarvexManager.instance!.coinsSystem!.BuyCoins(1000);
            Assert.True(host.RunScript("expect-text numCoinsText 13,345").Succeeded);

            host.Store.SetInt("Coins", 5);
            Assert.True(host.RunScript("wait 2\nexpect-text numCoinsText 13,345").Succeeded, "a write past the wallet is not seen until the counter starts again");
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void TheSoundAndMusicTogglesFlipTheSwitchesAndShowTheirState()
    {
        using var host = OpenHome();

        var result = host.RunScript("""
            expect-text OnSoundButtonPressed "Sound: ON"
            expect-text OnMusicButtonPressed "Music: ON"
            click OnSoundButtonPressed
            wait 10
            expect-pref sound_enabled 0
            expect-text OnSoundButtonPressed "Sound: OFF"
            click OnMusicButtonPressed
            wait 10
            expect-pref music_enabled 0
            expect-text OnMusicButtonPressed "Music: OFF"
            wait 30
            click OnSoundButtonPressed
            wait 10
            expect-pref sound_enabled 1
            expect-text OnSoundButtonPressed "Sound: ON"
            """);

        Assert.True(result.Succeeded, result.Message);
        // The script switches sound off and on again but leaves music off, so the music source
        // must end up muted.
        Assert.True(BackgroundMusic.instance!.audioSource!.Mute);
    }

    [Fact]
    public void TheSingleInstancesSurviveAReloadAndTheMusicPlaysOn()
    {
        using var host = OpenHome();
        var app = TarvexManager.instance;
        var sounds = SoundManager.instance;
        var music = BackgroundMusic.instance;
        // Lets the music play for 60 steps first, so that a restart during the reload would show
        // as a smaller playback time after the 3 steps that follow.
        host.Step(60);
        var playedBefore = music!.audioSource!.Time;

        host.Engine.Scenes.Load("Giris");
        host.Step(3);

        Assert.Same(app, TarvexManager.instance);
        Assert.Same(sounds, SoundManager.instance);
        Assert.Same(music, BackgroundMusic.instance);
        Assert.False(music.IsDestroyed);
        Assert.True(music.audioSource.Time > playedBefore, "the music was not restarted");
        Assert.Single(host.Engine.Objects.All, o => o.GetComponent<SoundManager>() is not null);
        Assert.Single(host.Engine.Objects.All, o => o.GetComponent<BackgroundMusic>() is not null);
        Assert.Single(host.Engine.Objects.All, o => o.GetComponent<TarvexManager>() is not null);
        var counters = 0;
        // Counts the subscribers of the wallet's event. A counter left over from the scene before
        // the reload would make it 2, and a null event leaves it at 0, so both a leak and a
        // missing subscription fail.
        TarvexManager.instance!.coinsSystem!.onCoinsUpdated?.GetInvocationList().ToList().ForEach(_ => counters++);
        Assert.Equal(1, counters);
    }

    /// <summary>
    /// The waits aim between two moments. The wait text is due after 0.1 + 2.64 + 0.25 = 2.99 s,
    /// about frame 180, and the new scene 0.1 s later, about frame 186. The waits of 10 and 172 add
    /// up to 182, inside that gap, and the last 10 frames carry the script past the scene change.
    /// </summary>
    [Theory]
    [InlineData("LevelsButton", "Level Selects")]
    [InlineData("FreeRidePlayButton", "FreeRide")]
    public void TheMainButtonsLeadToTheirScenesThroughTheLoadingTexts(string button, string scene)
    {
        using var host = OpenHome();
        // A scene that is not registered gets an empty builder, since only the arrival there is
        // tested.
        if (!host.Engine.Scenes.IsRegistered(scene)) host.Engine.Scenes.Register(scene, () => { });

        // At 60 frames a second: the press animation's 0.1 s, then 2.64 s of loading text, 0.25 s, the wait text, 0.1 s.
        var result = host.RunScript($"""
            click {button}
            wait 10
            expect-active LoadingText
            expect-scene Giris
            wait 172
            expect-inactive LoadingText
            expect-active WaitText
            wait 10
            expect-scene "{scene}"
            """);

        Assert.True(result.Succeeded, result.Message);
    }

    [Fact]
    public void TheQualityAndRateButtonsPickThePresetAndOpenTheStorePage()
    {
        using var host = OpenHome();
        var result = host.RunScript("""
            click dusuk
            wait 10
            """);
        Assert.True(result.Succeeded, result.Message);
        Assert.Equal(0, QualitySettings.GetQualityLevel());

        // The preset is already 0 here, so this order makes each click change the level, and a
        // button without effect cannot pass.
        foreach (var (button, level) in new[] { ("orta", 2), ("yuksek", 3), ("dusuk", 0) })
        {
            Assert.True(host.RunScript($"click {button}\nwait 40").Succeeded);
            Assert.Equal(level, QualitySettings.GetQualityLevel());
        }

        Assert.True(host.RunScript("click RateButton\nwait 10").Succeeded);
        // Both sides are compared in the normalised form that Uri produces, and the list must hold
        // exactly one opened address.
        Assert.Equal([new Uri(GameSettings.Current.StorePageLink).AbsoluteUri], host.Engine.App.OpenedUrls);
    }
}
