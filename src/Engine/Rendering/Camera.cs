namespace CargoYard.Engine;

/// <summary>A view of the scene. Enabled cameras draw in order of <see cref="Depth"/> (lower first) into their
/// <see cref="Viewport"/>; a camera with <see cref="UseSky"/> off and a fully transparent clear colour only clears
/// depth, so it draws over the cameras before it.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView = 60f;
    /// <summary>Nearest drawn distance, metres.</summary>
    public float NearClip = 0.3f;
    /// <summary>Farthest drawn distance, metres (the quality level's draw distance may cut it shorter).</summary>
    public float FarClip = 1000f;
    /// <summary>Background when <see cref="UseSky"/> is off.</summary>
    public Color ClearColor = Color.FromHex("#31476e");
    /// <summary>Draw the sky gradient (and sun) behind the scene.</summary>
    public bool UseSky = true;
    /// <summary>Draw order among cameras; lower draws first.</summary>
    public float Depth;
    /// <summary>Part of the window drawn into, as fractions: x, y (from the bottom-left), width, height.</summary>
    public Vector4 Viewport = new(0f, 0f, 1f, 1f);

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; none without cameras.</summary>
    public static Camera? Main => GameEngine.Current.RenderWorld.FindMainCamera();

    /// <summary>Enabled cameras in creation order.</summary>
    public static IReadOnlyList<Camera> AllCameras => GameEngine.Current.RenderWorld.Cameras.Items;

    /// <summary>Width over height of the viewport on the current screen.</summary>
    public float Aspect
    {
        get
        {
            var size = Engine.Screen;
            var width = size.Width * Viewport.Z;
            var height = size.Height * Viewport.W;
            return height > 0f ? width / height : 1f;
        }
    }

    /// <summary>World to the camera's clip space, with the x mirror the display needs (see <see cref="ViewMath"/>).</summary>
    public Matrix4x4 ViewMatrix => ViewMath.View(Transform.Position, Transform.Rotation);

    /// <summary>The projection for a far plane of <paramref name="far"/> metres.</summary>
    internal Matrix4x4 Projection(float far) => ViewMath.Perspective(FieldOfView, Aspect, NearClip, Math.Max(far, NearClip * 2f));

    /// <summary>A world point in screen pixels (origin bottom-left, y up); z is the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = Engine.Screen;
        var pixelX = size.Width * Viewport.X;
        var pixelY = size.Height * Viewport.Y;
        var screen = ViewMath.WorldToViewport(world, ViewMatrix * Projection(FarClip));
        return new Vector3(pixelX + screen.X * size.Width * Viewport.Z, pixelY + screen.Y * size.Height * Viewport.W, screen.Z);
    }

    /// <summary>The world direction through a screen pixel (origin bottom-left), from the camera's position.</summary>
    public Vector3 ScreenPointToDirection(Vector2 screen)
    {
        var size = Engine.Screen;
        var u = (screen.X - size.Width * Viewport.X) / (size.Width * Viewport.Z) * 2f - 1f;
        var v = (screen.Y - size.Height * Viewport.Y) / (size.Height * Viewport.W) * 2f - 1f;
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3(u * tan * Aspect, v * tan, 1f);
        return Vector3.Normalize(Transform.TransformDirection(local));
    }

    protected internal override void OnEnable() => Engine.RenderWorld.Cameras.Add(this);
    protected internal override void OnDisable() => Engine.RenderWorld.Cameras.Remove(this);
}
