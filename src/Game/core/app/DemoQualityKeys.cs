/// <summary>Demo scene control: the number keys 0–5 choose the quality level.</summary>
public sealed class DemoQualityKeys : Behaviour
{
    protected override void Update()
    {
        for (var level = 0; level < QualitySettings.Levels.Count; level++)
        {
            if (!Input.GetKeyDown(KeyCode.Alpha0 + level)) continue;
            QualitySettings.SetQualityLevel(level);
            Log.Write($"Quality: {QualitySettings.Names[level]}");
        }
    }
}
