/*
 * Carries each volume change, from a step button or a slider, through one setter per volume that
 * writes PlayerOptions and then calls Refresh. Refresh reads everything back from PlayerOptions
 * and Prefs into the captions, slider fills and switch colours, so the rows show what was stored
 * rather than what was asked for. Volumes are whole percents here, while the sliders work in
 * fractions from 0 to 1; Percent and Show convert between the two. The two switches are separate
 * from the volumes and live under their own Prefs keys.
 */
using System.Globalization;
using Tarvex.Game.Common;

/// <summary>The sound section: the master, music and effects volumes, each reaching the engine's mixer at once, with
/// the music and sound switches of the home screen beside their volumes.</summary>
public sealed class SoundSection : SettingsSection
{
    private const float SliderWidth = 400f;
    private const float SwitchWidth = 236f;

    public Text? volumeText;
    public Text? musicVolumeText;
    public Text? effectsVolumeText;
    public Text? musicSwitchText;
    public Text? soundSwitchText;
    public SettingSlider? volumeSlider;
    public SettingSlider? musicSlider;
    public SettingSlider? effectsSlider;

    public override string Title => "Sound";

    /// <summary>
    /// The sum is not limited here; Refresh reads the property back, so the caption follows
    /// whatever value PlayerOptions holds afterwards.
    /// </summary>
    public void VolumeDownButton() => SetMaster(PlayerOptions.MasterVolume - PlayerOptions.VolumeStep);
    public void VolumeUpButton() => SetMaster(PlayerOptions.MasterVolume + PlayerOptions.VolumeStep);
    public void MusicVolumeDownButton() => SetMusic(PlayerOptions.MusicVolume - PlayerOptions.VolumeStep);
    public void MusicVolumeUpButton() => SetMusic(PlayerOptions.MusicVolume + PlayerOptions.VolumeStep);
    public void EffectsVolumeDownButton() => SetEffects(PlayerOptions.EffectsVolume - PlayerOptions.VolumeStep);
    public void EffectsVolumeUpButton() => SetEffects(PlayerOptions.EffectsVolume + PlayerOptions.VolumeStep);

    /// <summary>The music switch, as on the home screen.</summary>
    public void OnMusicButtonPressed()
    {
        // With a SoundManager present the toggle goes through it; without one the stored key is
        // flipped directly, where 1 minus the value turns 1 into 0 and 0 into 1.
        if (SoundManager.instance is { } sounds) sounds.ToggleMusic();
        else Prefs.SetInt("music_enabled", 1 - Prefs.GetInt("music_enabled"));
        Refresh();
    }

    /// <summary>The sound-effects switch, as on the home screen.</summary>
    public void OnSoundButtonPressed()
    {
        if (SoundManager.instance is { } sounds) sounds.ToggleSound();
        else Prefs.SetInt("sound_enabled", 1 - Prefs.GetInt("sound_enabled"));
        Refresh();
    }

    public override void Refresh()
    {
        Show(volumeText, volumeSlider, "Master volume", PlayerOptions.MasterVolume);
        Show(musicVolumeText, musicSlider, "Music", PlayerOptions.MusicVolume);
        Show(effectsVolumeText, effectsSlider, "Effects", PlayerOptions.EffectsVolume);
        // The switches read their keys as the home screen's do: music is on unless 0, sound only at exactly 1.
        ShowSwitch(musicSwitchText, "Music", Prefs.GetInt("music_enabled") != 0);
        ShowSwitch(soundSwitchText, "Sound", Prefs.GetInt("sound_enabled") == 1);
    }

    private static void ShowSwitch(Text? caption, string name, bool on)
    {
        if (caption is null) return;
        caption.Value = $"{name}: {(on ? "ON" : "OFF")}";
        // The button's face is looked for on the caption's immediate parent. If there is no
        // parent, or no Image on it, only the text changes.
        if (caption.SceneObject.Transform.Parent?.SceneObject.GetComponent<Image>() is { } face) face.Color = on ? Palette.Ui.Confirm : Palette.Ui.SwitchOff;
    }

    private static void Show(Text? caption, SettingSlider? slider, string name, int percent)
    {
        if (caption is not null) caption.Value = $"{name}: {percent.ToString(CultureInfo.InvariantCulture)}%";
        // Show only sets the fill and does not raise the slider's changed callback, so a refresh
        // during a drag cannot call back into the setters.
        slider?.Show(percent / 100f);
    }

    private void SetMaster(int percent)
    {
        PlayerOptions.MasterVolume = percent;
        Refresh();
    }

    private void SetMusic(int percent)
    {
        PlayerOptions.MusicVolume = percent;
        Refresh();
    }

    private void SetEffects(int percent)
    {
        PlayerOptions.EffectsVolume = percent;
        Refresh();
    }

    /// <summary>
    /// Rounding before the cast keeps a product that lands just under a whole number from being cut
    /// down by one. A slider at its default 10 steps sends tenths, so 0.7 becomes 70.
    /// </summary>
    private static int Percent(float fraction) => (int)MathF.Round(fraction * 100f);

    public static SoundSection Build(SceneObject area)
    {
        // The handlers and lambdas below capture this instance, so it has to exist before any row
        // is built.
        var section = area.AddComponent<SoundSection>();
        (section.volumeText, section.volumeSlider) = SettingsRows.Slider(area, "Volume", 0, section.VolumeDownButton, section.VolumeUpButton, f => section.SetMaster(Percent(f)));

        // A narrower slider with its switch beside it: the two centred together in the row.
        var sliderSpan = SliderWidth + 2f * (SettingsRows.StepSize.X + 12f);
        // The slider's span is 400 + 2 × (72 + 12) = 568, counting both step buttons and their
        // gaps. Adding the 16 gap and the 236 switch gives 820, which fits the 860-wide area.
        var total = sliderSpan + 16f + SwitchWidth;
        // Positions are centres measured from the middle of the row: -410 + 284 = -126 for the
        // slider.
        var sliderX = -total / 2f + sliderSpan / 2f;
        // The switch ends at the right edge of the same span: 410 - 118 = 292. Both music and
        // effects rows use these two positions, which keeps them aligned.
        var switchX = total / 2f - SwitchWidth / 2f;
        (section.musicVolumeText, section.musicSlider) = SettingsRows.Slider(area, "MusicVolume", 1, section.MusicVolumeDownButton, section.MusicVolumeUpButton, f => section.SetMusic(Percent(f)), sliderX, SliderWidth);
        section.musicSwitchText = SettingsRows.Toggle(area, "OnMusicButtonPressed", new Vector2(switchX, SettingsRows.Y(1)), new Vector2(SwitchWidth, SettingsRows.RowHeight), section.OnMusicButtonPressed);
        (section.effectsVolumeText, section.effectsSlider) = SettingsRows.Slider(area, "EffectsVolume", 2, section.EffectsVolumeDownButton, section.EffectsVolumeUpButton, f => section.SetEffects(Percent(f)), sliderX, SliderWidth);
        section.soundSwitchText = SettingsRows.Toggle(area, "OnSoundButtonPressed", new Vector2(switchX, SettingsRows.Y(2)), new Vector2(SwitchWidth, SettingsRows.RowHeight), section.OnSoundButtonPressed);
        return section;
    }
}
