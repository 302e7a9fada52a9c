namespace Tarvex.Core;

/// <summary>Reusable copies of a template, handed out last-in first-out; grows by one copy whenever it runs dry.</summary>
public sealed class ObjectPool : Behaviour
{
    public SceneObject? prefab;
    public int initialSize;
    /// <summary>The inactive copies, the most recently returned on top; every pool has its own.</summary>
    public Stack<SceneObject> instances { get; } = new();

    protected override void Start()
    {
        for (var i = 0; i < initialSize; i++)
        {
            var copy = CreateInstance();
            copy.SetActive(false);
            instances.Push(copy);
        }
    }

    public SceneObject GetObject()
    {
        var target = instances.Count > 0 ? instances.Pop() : CreateInstance();
        target.SetActive(true);
        return target;
    }

    public void ReturnObject(SceneObject target)
    {
        target.SetActive(false);
        instances.Push(target);
    }

    private SceneObject CreateInstance()
    {
        var template = prefab ?? throw new InvalidOperationException($"{this} has no template to copy.");
        var copy = SceneObject.Instantiate(template);
        copy.AddComponent<PooledObject>(pooled => pooled.pool = this);
        copy.Transform.SetParent(Transform, worldPositionStays: true);
        return copy;
    }
}
