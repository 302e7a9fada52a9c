/*
 * Plays clips through a SoundManager whose players come from an ObjectPool, and checks which
 * switches silence them, when players return and how the music is muted. Rig builds the scene: a
 * player template with SoundFx, the BackgroundMusic object, and a manager object carrying both the
 * pool and the SoundManager. The switches live in the host's store as sound_enabled and
 * music_enabled, and BackgroundMusic is reached through its static instance. Rig's host steps in
 * frames of 0.05 s, which the timing checks rely on.
 */
using Tarvex.Core;
using Tarvex.Game.Common;

namespace CargoYard.Game.Tests.Core.Sound;

public class SoundManagerTests
{
    /// <summary>
    /// Silent clip at 8000 samples a second, so 0.5 s is 4000 zeros; its name and length are what
    /// the tests need.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 8000)], 8000);

    private sealed class Rig : IDisposable
    {
        public Rig(int initialSize = 0)
        {
            Host = new HeadlessHost(frameTime: 0.05f);
            Host.OpenScene("Sound", () =>
            {
                var player = Host.Engine.Objects.BuildTemplate(() =>
                {
                    var fx = new SceneObject("SoundFx");
                    fx.AddComponent<AudioSource>();
                    fx.AddComponent<SoundFx>();
                    return fx;
                });
                var musicObject = new SceneObject("BackgroundMusic");
                musicObject.AddComponent<AudioSource>(s =>
                {
                    s.Clip = Clip("music", 60f);
                    s.Loop = true;
                });
                var music = musicObject.AddComponent<BackgroundMusic>();
                var managerObject = new SceneObject("SoundManager");
                Pool = managerObject.AddComponent<ObjectPool>(p =>
                {
                    p.prefab = player;
                    p.initialSize = initialSize;
                });
                Manager = managerObject.AddComponent<SoundManager>(m =>
                {
                    m.sounds = [Clip("short", 0.5f), Clip("long", 1.5f)];
                    m.bgMusic = music;
                });
            });
            // Both switches are stored before the first Step, so the tests start with sound and
            // music on.
            Host.Store.SetInt("sound_enabled", 1);
            Host.Store.SetInt("music_enabled", 1);
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public ObjectPool Pool { get; private set; } = null!;
        public SoundManager Manager { get; private set; } = null!;
        /// <summary>
        /// Waiting copies are children of the pool as well, but inactive, so counting active
        /// children gives the players in use.
        /// </summary>
        public int PlayersOut => Pool.SceneObject.Transform.Children.Count(c => c.SceneObject.ActiveSelf);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// A stored 1 means on; 0, 2 and -1 are each treated as off.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void PlaysNothingWithEffectsOffOrAnUnknownName(int soundEnabled)
    {
        using var rig = new Rig(initialSize: 2);
        rig.Host.Store.SetInt("sound_enabled", soundEnabled);
        rig.Manager.PlaySound("short", false);
        rig.Host.Store.SetInt("sound_enabled", 1);
        rig.Manager.PlaySound("no such sound", false);
        rig.Manager.PlaySound((AudioClip?)null, false);

        // Both prepared copies are still waiting, so none of the three calls took a player.
        Assert.Equal(2, rig.Pool.instances.Count);
        Assert.Equal(0, rig.PlayersOut);
    }

    [Fact]
    public void APlayerReturnsToThePool0Point1SecondsAfterItsClipEnds()
    {
        using var rig = new Rig();
        rig.Manager.PlaySound("long", false);
        var player = rig.Pool.SceneObject.Transform.GetChild(0).SceneObject;
        Assert.True(player.GetComponent<AudioSource>()!.IsPlaying);

        // The 1.5 s clip plus 0.1 s gives 1.6 s; with 0.05 s frames, 1.55 s is the last step
        // before the return.
        rig.Host.StepSeconds(1.55f);
        Assert.True(player.ActiveSelf, "still out at 1.55 s");
        rig.Host.StepSeconds(0.05f);
        Assert.False(player.ActiveSelf, "back at 1.6 s");
        Assert.Same(player, Assert.Single(rig.Pool.instances));
    }

    [Fact]
    public void OverlappingEffectsUseTwoPlayersAndTheOneThatEndedLastIsReusedFirst()
    {
        using var rig = new Rig();
        rig.Manager.PlaySound("long", false);
        rig.Host.StepSeconds(0.2f);
        rig.Manager.PlaySound("short", false);
        Assert.Equal(2, rig.PlayersOut);
        // The pool started empty, so child 0 is the player made for the first call, the long clip.
        var longPlayer = rig.Pool.SceneObject.Transform.GetChild(0).SceneObject;

        // The long player is due back at 1.6 s and the short one at 0.2 + 0.6 = 0.8 s, so the long
        // one ends up on top of the pool.
        rig.Host.StepSeconds(2f);
        Assert.Equal(2, rig.Pool.instances.Count);
        Assert.Equal(0, rig.PlayersOut);
        rig.Manager.PlaySound("short", false);
        Assert.True(longPlayer.ActiveSelf, "the long clip's player ended last, so it is reused first");
    }

    [Fact]
    public void ALoopingEffectStillStopsAfterItsFirstPass()
    {
        using var rig = new Rig();
        rig.Manager.PlaySound("short", true);
        // Looping does not hold the player back: it is due at 0.5 + 0.1 = 0.6 s, and one more
        // frame makes 0.65.
        rig.Host.StepSeconds(0.65f);
        Assert.Equal(0, rig.PlayersOut);
    }

    [Fact]
    public void TogglingMusicTwiceLeavesTheSwitchAndTheMuteAsTheyWere()
    {
        using var rig = new Rig();
        var music = BackgroundMusic.instance!.audioSource!;
        Assert.False(music.Mute);
        Assert.True(music.IsPlaying);

        rig.Manager.ToggleMusic();
        Assert.Equal(0, rig.Host.Store.GetInt("music_enabled"));
        Assert.True(music.Mute);
        Assert.True(music.IsPlaying, "muted music keeps playing");

        rig.Manager.ToggleMusic();
        Assert.Equal(1, rig.Host.Store.GetInt("music_enabled"));
        Assert.False(music.Mute);

        rig.Manager.ToggleSound();
        Assert.Equal(0, rig.Host.Store.GetInt("sound_enabled"));
        rig.Manager.SetMusicEnabled(false);
        Assert.True(music.Mute);
        rig.Manager.SetSoundEnabled(true);
        Assert.Equal(1, rig.Host.Store.GetInt("sound_enabled"));
    }

    [Fact]
    public void MusicStartsMutedWhenTheStoredSwitchIsOff()
    {
        using var host = new HeadlessHost();
        // Stored before the scene opens, so that BackgroundMusic finds the switch off when it
        // starts; it mutes the source and still lets it play.
        host.Store.SetInt("music_enabled", 0);
        host.OpenScene("Music", () =>
        {
            var musicObject = new SceneObject("BackgroundMusic");
            musicObject.AddComponent<AudioSource>(s => s.Clip = Clip("music", 60f));
            musicObject.AddComponent<BackgroundMusic>();
        });
        host.Step();

        var source = BackgroundMusic.instance!.audioSource!;
        Assert.True(source.Mute);
        Assert.True(source.IsPlaying);
    }
}
