namespace Tarvex.Game.Common;

/// <summary>Creates the application object from its template the first time a scene with a loader opens.</summary>
public sealed class Loader : Behaviour
{
    public TarvexManager? gameManager;

    protected override void Awake()
    {
        if (TarvexManager.instance is not null || gameManager is null) return;
        SceneObject.Instantiate(gameManager.SceneObject);
    }
}
