/*
 * Behaves just as Popup does; its own type lets OpenPopup's callback ask for it.
 */
namespace Tarvex.Game.Popups;

public sealed class LoadingPopup : Popup
{
}
