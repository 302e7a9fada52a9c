/// <summary>Shows the on-screen driving pads only while they are of use: by default while the player last used the
/// pointer, or always or never as the settings say. A hidden pad lets go of its axis.</summary>
public sealed class DrivePads : Behaviour
{
    public List<SceneObject> pads = [];

    protected override void Update()
    {
        var shown = TouchPadsOption.Shown(Input.LastDevice);
        foreach (var pad in pads)
        {
            if (pad.ActiveSelf != shown) pad.SetActive(shown);
        }
    }
}
