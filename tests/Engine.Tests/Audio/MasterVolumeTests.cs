/*
 * Checks that the master volume is held between 0 and 1, with NaN becoming 1, and that setting it
 * leaves a source's own volume as it was.
 */
namespace CargoYard.Engine.Tests.Audio;

public sealed class MasterVolumeTests
{
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void Master_volume_is_kept_in_range_and_leaves_the_voices_own_volume_alone(float set, float expected)
    {
        using var host = new HeadlessHost();
        AudioSource source = null!;
        host.OpenScene("a", () => source = new SceneObject("s").AddComponent<AudioSource>(a => a.Volume = 0.7f));
        host.Engine.Audio.MasterVolume = set;
        host.Step();
        Assert.Equal(expected, host.Engine.Audio.MasterVolume);
        Assert.Equal(0.7f, source.Volume);
    }
}
