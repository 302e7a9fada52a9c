using Tarvex.Game.Common;

namespace Tarvex.Game.Scenes;

/// <summary>The home screen's controller: its sound and music buttons flip the stored switches.</summary>
public sealed class HomeScene : BaseScene
{
    public void OnSoundButtonPressed() => SoundManager.instance?.ToggleSound();

    public void OnMusicButtonPressed() => SoundManager.instance?.ToggleMusic();
}
