namespace CargoYard.Engine;

/// <summary>A short animation an <see cref="Animator"/> state plays: keyframed tracks of local scale, local
/// position and alpha over <see cref="Duration"/> seconds. Key times are fractions of the duration (0..1);
/// values between keys ease in and out. After the last key the values hold, or the animator moves on to
/// <see cref="Next"/>.</summary>
public sealed class Tween
{
    private (float Time, Vector3 Value)[] _scale = [];
    private (float Time, Vector3 Value)[] _position = [];
    private (float Time, float Value)[] _alpha = [];

    public Tween(float duration)
    {
        if (!(duration >= 0f) || !float.IsFinite(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts zero or more seconds.");
        Duration = duration;
    }

    /// <summary>Seconds from the first key to the last.</summary>
    public float Duration { get; }
    /// <summary>The state to play when this one has finished; none holds the last values.</summary>
    public string? Next { get; private set; }

    public bool HasScale => _scale.Length > 0;
    public bool HasPosition => _position.Length > 0;
    public bool HasAlpha => _alpha.Length > 0;

    public Tween Scale(params (float Time, Vector3 Value)[] keys)
    {
        _scale = Sorted(keys);
        return this;
    }

    public Tween Position(params (float Time, Vector3 Value)[] keys)
    {
        _position = Sorted(keys);
        return this;
    }

    public Tween Alpha(params (float Time, float Value)[] keys)
    {
        _alpha = Sorted(keys);
        return this;
    }

    public Tween Then(string state)
    {
        Next = state;
        return this;
    }

    /// <summary>A press pulse: the scale swells to <paramref name="peak"/> and back to 1.</summary>
    public static Tween Pulse(float peak = 1.12f, float duration = 0.18f) =>
        new Tween(duration).Scale((0f, Vector3.One), (0.4f, new Vector3(peak)), (1f, Vector3.One));

    /// <summary>A popup closing: shrinks a little and fades out.</summary>
    public static Tween Close(float duration = 0.25f) =>
        new Tween(duration).Scale((0f, Vector3.One), (1f, new Vector3(0.8f))).Alpha((0f, 1f), (1f, 0f));

    /// <summary>A popup opening: grows from 0.8 and fades in.</summary>
    public static Tween Open(float duration = 0.25f) =>
        new Tween(duration).Scale((0f, new Vector3(0.8f)), (1f, Vector3.One)).Alpha((0f, 0f), (1f, 1f));

    public Vector3 ScaleAt(float fraction) => Evaluate(_scale, fraction, Vector3.Lerp);
    public Vector3 PositionAt(float fraction) => Evaluate(_position, fraction, Vector3.Lerp);
    public float AlphaAt(float fraction) => Evaluate(_alpha, fraction, static (a, b, t) => a + (b - a) * t);

    private static T Evaluate<T>((float Time, T Value)[] keys, float fraction, Func<T, T, float, T> lerp)
    {
        if (keys.Length == 0) throw new InvalidOperationException("The tween has no keys for this track.");
        if (fraction <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (fraction > keys[i].Time) continue;
            var span = keys[i].Time - keys[i - 1].Time;
            var t = span > 0f ? (fraction - keys[i - 1].Time) / span : 1f;
            return lerp(keys[i - 1].Value, keys[i].Value, t * t * (3f - 2f * t));
        }

        return keys[^1].Value;
    }

    private static (float, T)[] Sorted<T>((float Time, T Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        foreach (var key in keys)
        {
            if (key.Time is < 0f or > 1f) throw new ArgumentOutOfRangeException(nameof(keys), key.Time, "Key times are fractions of the duration, 0..1.");
        }

        return keys.OrderBy(k => k.Time).ToArray();
    }
}
