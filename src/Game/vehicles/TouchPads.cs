/// <summary>Shows the on-screen arrow pads (driving, and the backhoe's arms and legs) only while they are of use: by
/// default while the player last used the pointer, or always or never as the settings say. A hidden pad lets go of
/// what it holds.</summary>
public sealed class TouchPads : Behaviour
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
