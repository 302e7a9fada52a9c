namespace CargoYard.Engine.Tests.UI;

/// <summary>Stands for 3D code that reacts to the mouse (picking, orbit cameras): counts what it sees.</summary>
internal sealed class WorldClickProbe : Behaviour
{
    public int Downs;
    public int Ups;
    public int HeldFrames;

    protected internal override void Update()
    {
        if (Input.GetMouseButtonDown(0)) Downs++;
        if (Input.GetMouseButtonUp(0)) Ups++;
        if (Input.GetMouseButton(0)) HeldFrames++;
    }
}
