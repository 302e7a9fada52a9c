namespace Tarvex.Game.Scenes;

/// <summary>The popup host of a scene (the object "PopupScene").</summary>
public sealed class PopupScene : BaseScene
{
}
