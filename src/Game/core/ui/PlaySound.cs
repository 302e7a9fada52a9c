using Tarvex.Game.Common;

namespace Tarvex.Game.UI;

/// <summary>Lets a button play a named effect through the sound manager.</summary>
public sealed class PlaySound : Behaviour
{
    public void Play(string soundName) => SoundManager.instance?.PlaySound(soundName, false);
}
