/// <summary>The crane panel's hook icon: shown while the hook is inside the reach of any piece it can lift, so the
/// player knows the tie key or button will take hold. One icon for all pieces, lit while any of them is in reach.</summary>
public sealed class HookReachIcon : Behaviour
{
    public SceneObject? imageHook;
    private List<Props> _pieces = [];

    protected override void Start() => _pieces = SceneObject.FindObjectsOfType<Props>();

    protected override void Update()
    {
        if (imageHook is null) return;
        var inReach = false;
        foreach (var piece in _pieces) inReach |= !piece.SceneObject.IsDestroyed && piece.InReach;
        if (imageHook.ActiveSelf != inReach) imageHook.SetActive(inReach);
    }
}
