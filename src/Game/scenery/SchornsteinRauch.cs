/// <summary>On a chimney's smoke emitter: one emitter in four is removed as the scene loads, so the town's
/// chimneys do not all smoke alike.</summary>
public sealed class SchornsteinRauch : Behaviour
{
    protected override void Awake()
    {
        if (GameRandom.Range(0, 8) < 2) SceneObject.Destroy(SceneObject);
    }
}
