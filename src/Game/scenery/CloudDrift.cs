/// <summary>A cloud carried by the wind across the sky, coming back in on the far side once it has crossed the
/// world, so the sky keeps moving without ever emptying.</summary>
public sealed class CloudDrift : Behaviour
{
    /// <summary>Metres per second along the world's x.</summary>
    public float speed = 2.5f;
    /// <summary>The cloud leaves at +<see cref="halfSpan"/> and comes back at −<see cref="halfSpan"/>.</summary>
    public float halfSpan = 450f;

    protected override void Update()
    {
        var position = Transform.Position;
        position.X += speed * Time.DeltaTime;
        if (position.X > halfSpan) position.X -= 2f * halfSpan;
        Transform.Position = position;
    }
}
