/*
 * Sets the application's target frame rate once, when the component starts.
 */
namespace Tarvex.Core;

public sealed class SetFps : Behaviour
{
    public int fps = 60;

    protected override void Start() => Application.TargetFrameRate = fps;
}
