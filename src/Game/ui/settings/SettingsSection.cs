/// <summary>One section of the settings panel, shown while its tab is chosen. Its captions show the stored values
/// whenever it opens and after every change.</summary>
public abstract class SettingsSection : Behaviour
{
    /// <summary>The caption of the section's tab.</summary>
    public abstract string Title { get; }

    public abstract void Refresh();

    protected override void OnEnable() => Refresh();
}
