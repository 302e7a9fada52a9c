namespace CargoYard.Engine;

/// <summary>
/// What the 3D scene holds and what a camera sees of it, without the GPU: the live cameras, meshes, lights, lines
/// and emitters; per camera the meshes inside its view volume and draw distance, opaque ones batched by sub-mesh and
/// material (small things first, so the depth test spares the shading behind them) and transparent ones back to
/// front, each knowing which of the nearest point and spot lights reach it; and the sun's shadow casters. The
/// backend draws from this.
/// </summary>
internal sealed class RenderWorld
{
    private readonly Dictionary<(Mesh Mesh, int SubMesh, Material Material), RenderBatch> _batches = new();
    private readonly List<RenderBatch> _opaque = new();
    private readonly List<TransparentDraw> _transparent = new();
    private readonly List<Light> _nearLights = new();
    private readonly List<Camera> _activeCameras = new();
    private Vector3 _lightsEye;
    private Comparison<Light>? _byDistanceToEye;

    public ComponentSet<Camera> Cameras { get; } = new();
    public ComponentSet<MeshRenderer> MeshRenderers { get; } = new();
    public ComponentSet<Light> Lights { get; } = new();
    public ComponentSet<LineRenderer> Lines { get; } = new();
    public ComponentSet<ParticleEmitter> Emitters { get; } = new();

    /// <summary>Where a renderer has no material for a sub-mesh.</summary>
    public Material Fallback { get; } = new(Color.FromHex("#b0b0b0"), "Default");
    /// <summary>The last <see cref="Cull"/>'s opaque batches in draw order.</summary>
    public IReadOnlyList<RenderBatch> Opaque => _opaque;
    /// <summary>The last <see cref="Cull"/>'s transparent sub-meshes, farthest first.</summary>
    public IReadOnlyList<TransparentDraw> Transparent => _transparent;
    /// <summary>The sun's shadow casters, still and moving.</summary>
    public ShadowCasters ShadowCasters { get; } = new();

    /// <summary>The camera tagged main, else the first enabled one.</summary>
    public Camera? FindMainCamera()
    {
        Camera? first = null;
        foreach (var camera in Cameras.Span)
        {
            if (!camera.IsActiveAndEnabled) continue;
            if (camera.SceneObject.CompareTag(Camera.MainCameraTag)) return camera;
            first ??= camera;
        }

        return first;
    }

    /// <summary>The brightest enabled directional light.</summary>
    public Light? FindSun()
    {
        Light? sun = null;
        foreach (var light in Lights.Span)
        {
            if (light.Type == LightType.Directional && light.IsActiveAndEnabled && (sun is null || light.Intensity > sun.Intensity)) sun = light;
        }

        return sun;
    }

    /// <summary>Enabled cameras by depth, lowest first (creation order among equals); the list is reused by the next call.</summary>
    public IReadOnlyList<Camera> ActiveCameras()
    {
        _activeCameras.Clear();
        foreach (var camera in Cameras.Span)
        {
            if (!camera.IsActiveAndEnabled) continue;
            // Insertion keeps equal depths in creation order.
            var at = _activeCameras.Count;
            while (at > 0 && _activeCameras[at - 1].Depth > camera.Depth) at--;
            _activeCameras.Insert(at, camera);
        }

        return _activeCameras;
    }

    /// <summary>Collects what a camera at <paramref name="eye"/> sees within <paramref name="frustum"/> and <paramref name="far"/> metres,
    /// and for each draw which of <paramref name="lights"/> (at most 32) reach it: a light lights nothing beyond its range,
    /// and a lit pixel pays for every light its draw is given. Renderers with a <see cref="MeshRenderer.FarMesh"/> draw
    /// it beyond their <see cref="MeshRenderer.FarDistance"/> times <paramref name="farDetailScale"/>.</summary>
    public void Cull(in Frustum frustum, Vector3 eye, float far, IReadOnlyList<Light>? lights = null, float farDetailScale = 1f)
    {
        foreach (var batch in _batches.Values) batch.Clear();
        _transparent.Clear();
        foreach (var renderer in MeshRenderers.Span)
        {
            if (renderer.Mesh is not { } mesh || !renderer.IsActiveAndEnabled) continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            var (center, radius) = Sphere(mesh, world);
            var distance = Vector3.Distance(center, eye);
            if (distance - radius > far || !frustum.Intersects(center, radius)) continue;
            if (renderer.FarMesh is { } farMesh && distance > renderer.FarDistance * farDetailScale) mesh = farMesh;
            var lightMask = lights is null ? 0 : Reaching(lights, center, radius);
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var material = renderer.MaterialFor(s) ?? Fallback;
                if (material.Transparent)
                {
                    _transparent.Add(new TransparentDraw(mesh, s, material, world, distance, lightMask));
                    continue;
                }

                var key = (mesh, s, material);
                if (!_batches.TryGetValue(key, out var batch)) _batches[key] = batch = new RenderBatch(mesh, s, material, _batches.Count);
                batch.Add(world, radius, lightMask);
            }
        }

        _opaque.Clear();
        foreach (var batch in _batches.Values)
        {
            if (batch.Count > 0) _opaque.Add(batch);
        }

        _opaque.Sort(static (a, b) => a.Radius != b.Radius ? a.Radius.CompareTo(b.Radius) : a.Sequence.CompareTo(b.Sequence));
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));

        // Batches of meshes or materials that went away would otherwise keep them alive.
        if (_batches.Count > 4 * Math.Max(16, MeshRenderers.Count))
        {
            foreach (var key in _batches.Where(b => b.Value.Count == 0).Select(b => b.Key).ToArray()) _batches.Remove(key);
        }
    }

    /// <summary>Bits of the <paramref name="lights"/> whose range reaches the sphere at <paramref name="center"/>.</summary>
    private static int Reaching(IReadOnlyList<Light> lights, Vector3 center, float radius)
    {
        var mask = 0;
        var count = Math.Min(lights.Count, 32);
        for (var i = 0; i < count; i++)
        {
            var light = lights[i];
            var reach = radius + light.Range;
            if (Vector3.DistanceSquared(light.Transform.Position, center) < reach * reach) mask |= 1 << i;
        }

        return mask;
    }

    /// <summary>The enabled point and spot lights that give light, nearest <paramref name="eye"/> first, at most
    /// <paramref name="limit"/> and never more than the shader's <see cref="QualitySettings.MaxLights"/>; only those
    /// whose range reaches into <paramref name="view"/> (they light nothing seen otherwise) and comes within
    /// <paramref name="reach"/> metres of the eye.</summary>
    public IReadOnlyList<Light> PickLights(Vector3 eye, int limit, Frustum? view = null, float reach = float.PositiveInfinity)
    {
        _nearLights.Clear();
        foreach (var light in Lights.Span)
        {
            if (light.Type == LightType.Directional || !light.IsActiveAndEnabled || light.Intensity <= 0f || light.Range <= 0f) continue;
            var position = light.Transform.Position;
            if (view is { } frustum && !frustum.Intersects(position, light.Range)) continue;
            if (Vector3.Distance(position, eye) - light.Range > reach) continue;
            _nearLights.Add(light);
        }

        _lightsEye = eye;
        _nearLights.Sort(_byDistanceToEye ??= (a, b) => Vector3.DistanceSquared(a.Transform.Position, _lightsEye).CompareTo(Vector3.DistanceSquared(b.Transform.Position, _lightsEye)));
        var count = Math.Min(Math.Min(limit, QualitySettings.MaxLights), _nearLights.Count);
        if (count < _nearLights.Count) _nearLights.RemoveRange(count, _nearLights.Count - count);
        return _nearLights;
    }

    /// <summary>A mesh's bounding sphere under <paramref name="world"/>: its centre moved, its radius grown by the largest axis scale.</summary>
    internal static (Vector3 Center, float Radius) Sphere(Mesh mesh, in Matrix4x4 world)
    {
        var scale = MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return (Vector3.Transform(mesh.BoundsCenter, world), mesh.BoundsRadius * scale);
    }
}
