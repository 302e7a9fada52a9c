namespace CargoYard.Engine.Tests.UI;

/// <summary>Drives the pointer through the input state, frame by frame, as a player's mouse would.
/// Positions are canvas units (the headless window is 1280×720, so one unit is one pixel).</summary>
internal sealed class TestPointer(HeadlessHost host)
{
    public void MoveTo(Vector2 canvas)
    {
        host.Engine.Input.SetPointer(new Vector2(canvas.X, 720f - canvas.Y));
        host.Step();
    }

    public void Down(Vector2 canvas)
    {
        host.Engine.Input.SetPointer(new Vector2(canvas.X, 720f - canvas.Y));
        host.Engine.Input.SetScriptMouseButton(0, true);
        host.Step();
    }

    public void Up(Vector2 canvas)
    {
        host.Engine.Input.SetPointer(new Vector2(canvas.X, 720f - canvas.Y));
        host.Engine.Input.SetScriptMouseButton(0, false);
        host.Step();
    }

    public void Click(Vector2 canvas)
    {
        Down(canvas);
        Up(canvas);
    }
}
