namespace CargoYard.Engine;

/// <summary>
/// Named groups of audio sources, each with its own volume, such as "music" and "effects". Every source plays into
/// the group it names (<see cref="AudioSource.Group"/>; <see cref="DefaultGroup"/> unless set); a voice sounds at its
/// source's volume × its group's volume × the master volume. Changes are heard from the next frame.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The group of a source that names none.</summary>
    public const string DefaultGroup = "effects";

    private readonly Dictionary<string, float> _volumes = new(StringComparer.Ordinal);

    /// <summary>The group's volume, 0 to 1; 1 for a group never set.</summary>
    public float Volume(string group) => _volumes.GetValueOrDefault(group, 1f);

    /// <summary>Sets the group's volume, clamped to 0 to 1 (NaN counts as 1).</summary>
    public void SetVolume(string group, float volume) => _volumes[group] = Math.Clamp(float.IsNaN(volume) ? 1f : volume, 0f, 1f);
}
