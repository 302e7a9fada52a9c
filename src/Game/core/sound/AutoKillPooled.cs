namespace Tarvex.Core;

/// <summary>Hands its pooled object back after <see cref="time"/> seconds of game time active.</summary>
public sealed class AutoKillPooled : Behaviour
{
    public float time = 2f;
    public PooledObject? pooledObject;
    private float accTime;

    protected override void OnEnable() => accTime = 0f;

    protected override void Start() => pooledObject = GetComponent<PooledObject>();

    protected override void Update()
    {
        accTime += Time.DeltaTime;
        if (accTime >= time) pooledObject?.pool?.ReturnObject(SceneObject);
    }
}
