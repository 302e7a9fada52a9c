/// <summary>The settings panel: one tab per section, each choice applied at once and kept in the store; closing the
/// panel writes the store to disk.</summary>
public sealed class SettingsMenu : Behaviour
{
    public SceneObject? SettingsPanel;
    public List<SettingsSection> sections = [];
    public List<Image> tabs = [];

    private int _shown;

    public int ShownSection => _shown;

    public T Section<T>() where T : SettingsSection => sections.OfType<T>().First();

    public void SettingsButton()
    {
        SettingsPanel?.SetActive(true);
        ShowSection(_shown);
    }

    public void SettingsBackButton()
    {
        SettingsPanel?.SetActive(false);
        Prefs.Save();
    }

    public void ShowSection(int index)
    {
        _shown = Math.Clamp(index, 0, Math.Max(0, sections.Count - 1));
        for (var i = 0; i < sections.Count; i++)
        {
            sections[i].SceneObject.SetActive(i == _shown);
            if (i < tabs.Count) tabs[i].Color = i == _shown ? Palette.Ui.Accent : Palette.Ui.Idle;
        }
    }
}
