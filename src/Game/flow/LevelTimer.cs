using System.Globalization;

/// <summary>Times a level in game time from the moment its intro card is gone (a paused game stands still) to the
/// moment its finish panel shows, then puts the time on the finish panel and keeps the level's best in the store
/// under "Level" + N + "sure", in milliseconds.</summary>
public sealed class LevelTimer : Behaviour
{
    public int level;
    public SceneObject? intro;
    public SceneObject? finish;
    public Text? timeText;
    public Text? bestText;

    private float _seconds;
    private bool _done;

    public float Seconds => _seconds;

    public static string BestKey(int level) => "Level" + level.ToString(CultureInfo.InvariantCulture) + "sure";

    protected override void Update()
    {
        if (_done) return;
        if (finish is { ActiveSelf: true })
        {
            Record();
            return;
        }

        if (intro is not { ActiveSelf: true }) _seconds += Time.DeltaTime;
    }

    private void Record()
    {
        _done = true;
        var taken = (int)MathF.Round(_seconds * 1000f);
        var key = BestKey(level);
        var best = Prefs.HasKey(key) ? Prefs.GetInt(key) : (int?)null;
        var record = best is not int previous || taken < previous;
        if (record)
        {
            Prefs.SetInt(key, taken);
            Prefs.Save();
        }

        if (timeText is not null) timeText.Value = "Time  " + Format(taken);
        if (bestText is not null) bestText.Value = record ? (best is null ? "First finish: your best time" : "New best time!") : "Best  " + Format(best!.Value);
    }

    /// <summary>Milliseconds as minutes, seconds and tenths: "1:05.3".</summary>
    public static string Format(int milliseconds)
    {
        var tenths = Math.Max(milliseconds, 0) / 100;
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}
