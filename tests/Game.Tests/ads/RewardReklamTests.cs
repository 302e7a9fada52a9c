/*
 * Tests the rewarded video from show request to payout, with a simulated ad network and a stepped
 * clock. A finished video pays 10 coins, or opens the next locked level when the store's Skip flag
 * is 1; closing early or finding no ad pays nothing and clears the flag. Tests open a scene
 * holding the component, set the store, request the video, then play it out or close it. Coin
 * checks compare with a balance read after the scene opens.
 */
using Tarvex.Game.Popups;

namespace CargoYard.Game.Tests.Ads;

public sealed class RewardReklamTests
{
    [Fact]
    public void A_watched_video_pays_the_reward_coins_into_the_wallet_with_the_alert_and_saves()
    {
        using var rig = new AdsRig();
        rig.Open(() => AdsBuilder.RewardedVideo(null));
        var coins = rig.Store.GetInt("Coins");

        rig.Single<RewardReklam>().RewardReklamGoster();
        rig.WatchVideoToTheEnd();
        rig.Host.Step(10);

        Assert.Equal(coins + 10, rig.Store.GetInt("Coins"));
        var popup = rig.Single<AlertPopup>();
        Assert.Equal("Reward", popup.titleText!.Value);
        Assert.Equal("You earned 10 coins!", popup.bodyText!.Value);
        // The component is gone from the scene once it has paid, which is why the next test has to
        // keep its own reference.
        Assert.Empty(SceneObject.FindObjectsOfType<RewardReklam>());
        Assert.False(rig.Store.HasPendingChanges, "the reward is saved at once");
    }

    [Fact]
    public void The_button_of_a_component_removed_by_its_reward_starts_no_unpaid_video()
    {
        using var rig = new AdsRig();
        RewardReklam? reklam = null;
        rig.Open(() => reklam = AdsBuilder.RewardedVideo(null));
        reklam!.RewardReklamGoster();
        rig.WatchVideoToTheEnd();
        // Waiting past the load time makes sure a video is ready. Without that, the last check
        // would pass merely because there was nothing to show.
        rig.Host.StepSeconds(rig.Network.LoadSeconds + 0.5f);
        Assert.True(rig.Network.RewardedVideo.IsLoaded(), "the next video has loaded meanwhile");

        reklam.RewardReklamGoster();
        rig.Host.StepSeconds(1f);

        Assert.False(rig.Active("AdRewardedCanvas"));
    }

    [Fact]
    public void A_reward_after_two_scene_loads_pays_once()
    {
        using var rig = new AdsRig();
        // One open and two reloads. If the components of the earlier scenes still answered the
        // reward, the balance would rise by 20 or 30 instead of 10.
        for (var load = 0; load < 3; load++) rig.Open(() => AdsBuilder.RewardedVideo(null));
        var coins = rig.Store.GetInt("Coins");

        rig.Single<RewardReklam>().RewardReklamGoster();
        rig.WatchVideoToTheEnd();

        Assert.Equal(coins + 10, rig.Store.GetInt("Coins"));
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        using var rig = new AdsRig();
        rig.Open(() => AdsBuilder.RewardedVideo(null));
        var coins = rig.Store.GetInt("Coins");

        rig.Single<RewardReklam>().RewardReklamGoster();
        // The early close only means something once the video is on screen, so the wait for the
        // canvas is itself asserted.
        Assert.True(rig.Host.StepUntil(() => rig.Active("AdRewardedCanvas"), 400));
        rig.Host.StepSeconds(14f);
        rig.Click("AdCloseButton");
        rig.Host.Step(5);

        Assert.Equal(coins, rig.Store.GetInt("Coins"));
        Assert.False(rig.Active("AdRewardedCanvas"));
        // An unpaid close leaves the component in place, unlike a paid one, so the player can ask
        // again.
        Assert.Single(SceneObject.FindObjectsOfType<RewardReklam>());
    }

    /// <summary>
    /// The second row has a gap: with 2 to 5 and 10 open, the skip opens 6, the lowest locked
    /// level, and not 11. Range(2, 38) ends at 39, so 40 is opened; Range(2, 39) ends at 40, so
    /// nothing is left to open.
    /// </summary>
    public static TheoryData<int[], int?> SkipCases => new()
    {
        // unlocked levels (level 1 always is), the level the skip opens
        { [2, 3, 4, 5], 6 },
        { [2, 3, 4, 5, 10], 6 },
        { Enumerable.Range(2, 38).ToArray(), 40 },
        { Enumerable.Range(2, 39).ToArray(), null },
        { [], 2 },
    };

    [Theory]
    [MemberData(nameof(SkipCases))]
    public void A_skip_reward_opens_exactly_the_next_locked_level_and_loads_the_play_scene(int[] unlocked, int? opened)
    {
        using var rig = new AdsRig();
        // An empty scene under this name is enough for the load to succeed and for CurrentName to
        // report it.
        rig.Host.Engine.Scenes.Register("Levels", () => { });
        rig.Open(() => AdsBuilder.RewardedVideo(null));
        foreach (var level in unlocked) rig.Store.SetInt(LevelSistemi.FlagKey(level), 1);
        // 3 serves as a marker: it must be replaced by the opened level, or still be there when
        // all levels were open already.
        rig.Store.SetInt("LevelAc", 3);
        var coins = rig.Store.GetInt("Coins");

        rig.Store.SetInt("Skip", 1);
        rig.Single<RewardReklam>().RewardReklamGoster();
        rig.WatchVideoToTheEnd();

        // Reads the flags of levels 2 to 40 and compares the whole set, so a wrongly opened extra
        // level fails as surely as a missing one.
        var nowOpen = Enumerable.Range(2, 39).Where(n => rig.Store.GetInt(LevelSistemi.FlagKey(n)) == 1).ToArray();
        Assert.Equal(unlocked.Concat(opened is int o ? [o] : []).Order(), nowOpen);
        Assert.Equal(opened ?? 3, rig.Store.GetInt("LevelAc"));
        Assert.Equal(0, rig.Store.GetInt("Skip"));
        // The skip takes the place of the coins; the two rewards are not added up.
        Assert.Equal(coins, rig.Store.GetInt("Coins"));
        Assert.Equal("Levels", rig.Host.Engine.Scenes.CurrentName);
    }

    [Fact]
    public void A_skip_whose_video_is_closed_early_unlocks_nothing_and_a_later_reward_pays_coins()
    {
        using var rig = new AdsRig();
        rig.Open(() => AdsBuilder.RewardedVideo(null));
        rig.Store.SetInt(LevelSistemi.FlagKey(2), 1);
        rig.Store.SetInt(LevelSistemi.FlagKey(3), 1);
        var coins = rig.Store.GetInt("Coins");
        var reklam = rig.Single<RewardReklam>();

        rig.Store.SetInt("Skip", 1);
        reklam.RewardReklamGoster();
        Assert.True(rig.Host.StepUntil(() => rig.Active("AdRewardedCanvas"), 400));
        rig.Click("AdCloseButton");
        rig.Host.Step(2);
        // The flag has to be cleared on closing. If it stayed 1, the next finished video would
        // open level 4 instead of paying coins.
        Assert.Equal(0, rig.Store.GetInt("Skip"));
        Assert.Equal(0, rig.Store.GetInt(LevelSistemi.FlagKey(4)));

        reklam.RewardReklamGoster();
        rig.WatchVideoToTheEnd();

        Assert.Equal(0, rig.Store.GetInt(LevelSistemi.FlagKey(4)));
        Assert.Equal(coins + 10, rig.Store.GetInt("Coins"));
        Assert.Equal("Test", rig.Host.Engine.Scenes.CurrentName);
    }

    [Fact]
    public void With_no_ad_the_show_request_gives_up_after_12_seconds_and_cancels_the_skip()
    {
        using var rig = new AdsRig();
        // With this count every load in the test fails, so the request can end only by its
        // timeout.
        rig.Network.FailNextLoads = int.MaxValue;
        rig.Open(() => AdsBuilder.RewardedVideo(null));
        rig.Store.SetInt("Skip", 1);
        var reklam = rig.Single<RewardReklam>();

        reklam.RewardReklamGoster();
        // A second press while the first request is waiting must not leave a request behind after
        // the timeout.
        reklam.RewardReklamGoster();
        // The checks at 11.5 and 12.5 seconds enclose the 12 second limit: still waiting with the
        // skip kept, then given up with the skip cleared.
        rig.Host.StepSeconds(11.5f);
        Assert.NotNull(reklam.rewardedVideoGosterCoroutine);
        Assert.Equal(1, rig.Store.GetInt("Skip"));
        rig.Host.StepSeconds(1f);

        Assert.Null(reklam.rewardedVideoGosterCoroutine);
        Assert.Equal(0, rig.Store.GetInt("Skip"));
        Assert.False(rig.Active("AdRewardedCanvas"));
    }

    [Fact]
    public void A_show_request_renews_a_load_only_once_it_is_20_seconds_old()
    {
        using var rig = new AdsRig();
        rig.Network.FailNextLoads = int.MaxValue;
        rig.Open(() => AdsBuilder.RewardedVideo(null));
        var reklam = rig.Single<RewardReklam>();
        var firstRequest = reklam.rewardedVideoIstekTimeoutZamani;

        rig.Host.StepSeconds(5f);
        reklam.RewardReklamGoster();
        Assert.Equal(firstRequest, reklam.rewardedVideoIstekTimeoutZamani);

        // Now 20 seconds after the first load request. The press at 5 seconds gave up at about 17,
        // so this one starts a new show request. The 19 in the check leaves a second of slack for
        // frame rounding.
        rig.Host.StepSeconds(15f);
        reklam.RewardReklamGoster();
        Assert.True(reklam.rewardedVideoIstekTimeoutZamani > firstRequest + 19f, "a stale request is sent again");
    }

    [Fact]
    public void A_test_mode_request_names_the_test_devices_and_a_family_request_is_tagged()
    {
        // Built with new and no scene, since the request depends only on the component's fields
        // and the argument.
        var reklam = new RewardReklam { testDeviceID = "DEVICE-7", cocuklaraYonelikReklamGoster = true };

        var request = reklam.ReklamIstegiOlustur(true);

        Assert.Equal(["SIMULATOR", "DEVICE-7"], request.TestDevices);
        Assert.True(request.TagForChildDirectedTreatment);
        Assert.Equal("true", request.Extras["is_designed_for_families"]);
        var plain = new RewardReklam().ReklamIstegiOlustur(false);
        Assert.Empty(plain.TestDevices);
        // Null and not false: without the family setting the request carries no statement about
        // children at all.
        Assert.Null(plain.TagForChildDirectedTreatment);
        Assert.Empty(plain.Extras);
    }
}
