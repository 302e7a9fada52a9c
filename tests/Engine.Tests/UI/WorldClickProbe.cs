namespace CargoYard.Engine.Tests.UI;

/// <summary>Stands for 3D code that reacts to the mouse (picking, orbit cameras): counts what it sees.</summary>
internal sealed class WorldClickProbe : Behaviour
{
    public int Downs;
    public int Ups;
    public int HeldFrames;

    protected internal override void Update()
    {
        if (Engine.Input.GetMouseButtonDown(0)) Downs++;
        if (Engine.Input.GetMouseButtonUp(0)) Ups++;
        if (Engine.Input.GetMouseButton(0)) HeldFrames++;
    }
}
