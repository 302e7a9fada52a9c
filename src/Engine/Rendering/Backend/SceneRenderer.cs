using System.Diagnostics;
using Raylib_cs;

namespace CargoYard.Engine;

/// <summary>
/// Draws the 3D scene at step 8 of the frame with raylib, from what the <see cref="RenderWorld"/> picked: the sun's
/// shadow map once, then each enabled camera by depth (the opaque batches instanced; the sky where nothing was
/// drawn; lines; transparent meshes and smoke back to front). Made only for a window; its GPU side at the first
/// drawn frame.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GameEngine _engine;
    private readonly RenderWorld _scene;
    private readonly List<(Vector3 Position, float Size, float Spin, Color Color, float Distance)> _puffs = new();
    private Matrix4x4[] _instances = new Matrix4x4[64];
    private readonly Vector4[] _lightPositionRange = new Vector4[QualitySettings.MaxLights];
    private readonly Vector4[] _lightColorKind = new Vector4[QualitySettings.MaxLights];
    private readonly Vector4[] _lightDirectionCone = new Vector4[QualitySettings.MaxLights];
    private GpuResources? _gpu;
    private int _pass;
    private FrameLighting _passLighting;
    private Vector3 _passEye;
    private Vector3 _passFog;
    private IReadOnlyList<Light> _passLights = [];
    private int _passLightSlots;
    private Texture2D _passShadows;
    private readonly CasterGeometry _casters = new();
    private readonly SunShadowArea _shadowArea = new();
    private readonly MergedGeometry _merged = new();
    private bool _passSurfaceDetail;
    private bool _passSimpleLighting;
    private bool _shadowsFailed;

    public SceneRenderer(GameEngine engine)
    {
        _engine = engine;
        _scene = engine.RenderWorld;
    }
    /// <summary>Draw calls of the last frame (meshes, batches and the shadow pass), for benchmarks and logs.</summary>
    public int LastDrawCalls { get; private set; }
    public int LastInstances { get; private set; }
    private long _vertices;
    private long _triangles;


    public void Render()
    {
        var stats = _engine.Stats;
        var lap = Stopwatch.GetTimestamp();
        var gpu = _gpu ??= new GpuResources();
        gpu.BeginFrame();
        LastDrawCalls = 0;
        LastInstances = 0;
        var screen = _engine.Screen;
        var cameras = _scene.ActiveCameras();
        if (cameras.Count == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            stats.EndPass(FramePhase.OpaquePass, lap);
            return;
        }

        var quality = _engine.Quality.Active;
        var environment = _engine.RenderEnvironment;
        var sun = _scene.FindSun();
        var main = _scene.FindMainCamera() ?? cameras[0];
        var lighting = new FrameLighting(environment, sun);
        if (quality.Shadows && sun is { Shadows: true } && !_shadowsFailed)
        {
            if (gpu.Shadows.Ensure(quality.ShadowResolution, out var remade))
            {
                if (remade) _scene.ShadowCasters.Invalidate();
                lighting.LightViewProjection = RenderShadowMap(gpu, main, lighting.SunDirection, quality, screen);
                lighting.ShadowParams = new Vector3(1f, 1f / quality.ShadowResolution, quality.ShadowSoftness);
            }
            else
            {
                _shadowsFailed = true;
                _engine.Log.Warning("The shadow map framebuffer is not supported here; drawing without shadows.");
            }
        }

        CountGeometry(FramePhase.ShadowPass);
        lap = stats.EndPass(FramePhase.ShadowPass, lap);
        var smooth = SmoothsEdges(quality);
        var (width, height) = ScenePicture.SizeFor(screen.Width, screen.Height, _engine.Quality.RenderScale(quality));
        var picture = smooth || width != screen.Width || height != screen.Height ? gpu.Picture : null;
        picture?.Begin(width, height);
        for (var i = 0; i < cameras.Count; i++) lap = RenderCamera(gpu, cameras[i], lighting, quality, environment, width, height, lap);
        if (picture is not null)
        {
            picture.End(screen.Width, screen.Height, smooth);
            stats.EndPass(FramePhase.PicturePass, lap);
        }

        stats.AddDraws(LastDrawCalls, LastInstances);
    }

    /// <summary>Books the meshes' geometry submitted since the last call to <paramref name="phase"/>.</summary>
    private void CountGeometry(FramePhase phase)
    {
        _engine.Stats.AddGeometry(phase, _vertices, _triangles);
        _vertices = 0;
        _triangles = 0;
    }

    /// <summary>The window was made with four samples a pixel (set by the window host).</summary>
    public bool WindowMultisampled { get; set; }

    /// <summary>Edge smoothing runs on presets that ask for it, and stands in for multisampling until a window is made with it.</summary>
    private bool SmoothsEdges(QualityLevel quality) =>
        quality.Antialiasing == Antialiasing.Smoothing || (quality.Antialiasing == Antialiasing.Multisample && !WindowMultisampled);

    public void Dispose()
    {
        // Closing the window destroys the GL context and everything in it; only unload while it lives.
        if (_gpu is not null && Raylib.IsWindowReady()) _gpu.Dispose();
        _gpu = null;
    }

    /// <summary>The GPU side, once the first frame has been drawn (benchmarks draw raw through it).</summary>
    internal GpuResources? Gpu => _gpu;

    /// <summary>Brings the shadow maps up to date: the still casters are drawn again only when they changed, in one
    /// draw; the map the lit shader reads is then its part of the still layer, copied, with the moving casters, if
    /// any, drawn over it in one more, in the texels that changed. Returns the light's view-projection.</summary>
    private Matrix4x4 RenderShadowMap(GpuResources gpu, Camera main, Vector3 sunDirection, QualityLevel quality, ScreenSize screen)
    {
        var shadows = gpu.Shadows;
        var area = _shadowArea;
        var stillMoved = area.Place(main.Transform.Position, main.Transform.Forward, sunDirection, quality, shadows.StillScale);
        var (read, still) = (area.Read, area.Still);
        var casters = _scene.ShadowCasters;
        casters.Collect(_scene.MeshRenderers.Span, still.View, still.Reach);
        var stillChanged = casters.StillChanged || stillMoved;
        var moving = casters.Moving.Count > 0 ? SunShadowArea.Cover(casters.Moving, read, quality.ShadowResolution) : TexelRect.Empty;
        if (stillChanged && shadows.StillScale == 1)
        {
            // A still layer no wider than the read map moves with it: copying a whole big map costs more than
            // drawing its casters, so they go straight in.
            shadows.Combined.Begin();
            DrawCasters(gpu, casters.Still, gpu.StillCasters, read.View, read.Projection);
            if (!moving.IsEmpty) DrawCasters(gpu, casters.Moving, gpu.MovingCasters, read.View, read.Projection);
            shadows.DrewWhole(area.StillOffset, moving);
        }
        else
        {
            var stale = shadows.Stale(stillChanged, area.StillOffset, moving);
            if (stillChanged || (shadows.StillLayerStale && !stale.IsEmpty))
            {
                shadows.Still.Begin();
                DrawCasters(gpu, casters.Still, gpu.StillCasters, still.View, still.Projection);
                shadows.StillLayerDrawn();
            }

            if (!stale.IsEmpty)
            {
                shadows.Combined.Begin(stale);
                CopyDepth(gpu.DepthCopy, shadows.Still.Depth, area.StillOffset);
                if (!moving.IsEmpty) DrawCasters(gpu, casters.Moving, gpu.MovingCasters, read.View, read.Projection);
            }
        }

        ShadowMap.End(screen.Width, screen.Height);
        return read.View * read.Projection;
    }

    /// <summary>Writes <paramref name="depth"/> into the bound shadow map texel for texel from <paramref name="offset"/>
    /// on: where the still layer is empty the cleared map is left as it is.</summary>
    private void CopyDepth(ShaderProgram copy, Texture2D depth, Vector2 offset)
    {
        Rlgl.DrawRenderBatchActive();
        copy.Set("offset", offset);
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(copy.Shader);
        Rlgl.SetTexture(depth.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        LastDrawCalls++;
    }

    /// <summary>Draws <paramref name="batches"/> into the bound shadow map as one world-space mesh through <paramref name="mesh"/>
    /// (a draw a chunk); a mesh too big to gather draws as before.</summary>
    private void DrawCasters(GpuResources gpu, IReadOnlyList<RenderBatch> batches, DynamicMesh mesh, in Matrix4x4 view, in Matrix4x4 projection)
    {
        _casters.Build(batches);
        Begin3D(view, projection, mirrored: false);
        Rlgl.DisableBackfaceCulling();
        var vertices = _casters.Vertices;
        var indices = _casters.Indices;
        foreach (var (firstVertex, vertexCount, firstIndex, indexCount) in _casters.Chunks)
        {
            mesh.Draw(vertices.Slice(firstVertex, vertexCount), default, default, indices.Slice(firstIndex, indexCount), gpu.Depth.Material);
            LastDrawCalls++;
        }

        _vertices += vertices.Length;
        _triangles += indices.Length / 3;
        foreach (var batch in _casters.TooBig) DrawBatch(gpu, batch, batch.Count == 1 ? gpu.Depth : gpu.DepthInstanced);
        Rlgl.EnableBackfaceCulling();
        End3D();
    }

    /// <summary>Draws one camera's view; its passes' times go to the frame statistics from <paramref name="lap"/> on,
    /// and the end of the last is returned.</summary>
    private long RenderCamera(GpuResources gpu, Camera camera, FrameLighting lighting, QualityLevel quality, RenderEnvironment environment, int targetWidth, int targetHeight, long lap)
    {
        var stats = _engine.Stats;
        var x = (int)MathF.Round(camera.Viewport.X * targetWidth);
        var y = (int)MathF.Round(camera.Viewport.Y * targetHeight);
        var width = Math.Max(1, (int)MathF.Round(camera.Viewport.Z * targetWidth));
        var height = Math.Max(1, (int)MathF.Round(camera.Viewport.W * targetHeight));
        var partial = x != 0 || y != 0 || width != targetWidth || height != targetHeight;
        Rlgl.DrawRenderBatchActive();
        if (partial)
        {
            // raylib's scissor takes a top-left origin; the viewport a bottom-left one.
            Raylib.BeginScissorMode(x, targetHeight - y - height, width, height);
            Rlgl.Viewport(x, y, width, height);
        }

        var far = Math.Min(camera.FarClip, quality.DrawDistance);
        var eye = camera.Transform.Position;
        var view = camera.ViewMatrix;
        var projection = camera.Projection(far);
        var frustum = new Frustum(view * projection);
        Clear(camera, environment);
        Begin3D(view, projection, mirrored: true);
        BeginPass(gpu, lighting, quality, environment, frustum, eye, far);
        _scene.Cull(frustum, eye, far, _passLights, quality.LodDistanceScale);
        var opaque = _scene.Opaque;
        _merged.Build(opaque);
        for (var i = 0; i < opaque.Count; i++)
        {
            var batch = opaque[i];
            var material = batch.Material!;
            var group = _merged.GroupOf(i);
            if (group >= 0 && _merged.Groups[group].FirstBatch != i) continue;
            // A merged group is one plain mesh, whatever its first member was.
            var program = LitProgram(gpu, group < 0 && batch.Count > 1, material, batch.LightMask);
            SetMaterial(gpu, program, material);
            if (group >= 0) DrawMerged(gpu, group, program);
            else DrawBatch(gpu, batch, program);
        }

        CountGeometry(FramePhase.OpaquePass);
        lap = stats.EndPass(FramePhase.OpaquePass, lap);
        if (camera.UseSky) DrawSky(gpu, lighting, environment, eye, far);
        Rlgl.DrawRenderBatchActive();
        lap = stats.EndPass(FramePhase.SkyPass, lap);
        Rlgl.DisableBackfaceCulling();
        DrawLines(camera, lighting, environment, far);
        Rlgl.DrawRenderBatchActive();
        lap = stats.EndPass(FramePhase.LinePass, lap);
        DrawTransparent(gpu);
        CountGeometry(FramePhase.TransparentPass);
        lap = stats.EndPass(FramePhase.TransparentPass, lap);
        DrawSmoke(gpu, camera, lighting, environment, far);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        End3D();
        if (partial)
        {
            Raylib.EndScissorMode();
            Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        }

        return stats.EndPass(FramePhase.SmokePass, lap);
    }

    private static void Clear(Camera camera, RenderEnvironment environment)
    {
        if (camera.UseSky)
        {
            var (r, g, b, _) = environment.SkyHorizon.ToBytes();
            Raylib.ClearBackground(new Raylib_cs.Color(r, g, b, (byte)255));
        }
        else if (camera.ClearColor.A > 0f)
        {
            var (r, g, b, a) = camera.ClearColor.ToBytes();
            Raylib.ClearBackground(new Raylib_cs.Color(r, g, b, a));
        }
        else
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
    }

    /// <summary>Starts a camera pass: the lights, fog and shadow settings every lit program gets before its first draw in it.</summary>
    private void BeginPass(GpuResources gpu, FrameLighting lighting, QualityLevel quality, RenderEnvironment environment, in Frustum frustum, Vector3 eye, float far)
    {
        _pass++;
        _passLighting = lighting;
        _passEye = eye;
        _passLights = _scene.PickLights(eye, quality.LightCount, frustum, quality.LampDistance);
        _passLightSlots = LightSlots(Math.Min(quality.LightCount, QualitySettings.MaxLights));
        var fog = environment.Fog ? new Vector3(Math.Min(environment.FogStart, far * 0.6f), far, environment.FogMaximum) : Vector3.Zero;
        _passFog = fog.Y > fog.X ? fog : Vector3.Zero;
        _passShadows = lighting.ShadowTaps > 0 ? gpu.Shadows.Combined.Depth : gpu.White;
        _passSurfaceDetail = quality.SurfaceDetail;
        _passSimpleLighting = quality.SimpleLighting;
    }

    /// <summary>The lit program for a draw reached by the pass's lights in <paramref name="lightMask"/>, with the
    /// pass's uniforms set on it once per pass and those lights' whenever they differ from its last draw's.</summary>
    private ShaderProgram LitProgram(GpuResources gpu, bool instanced, Material material, int lightMask)
    {
        var texture = SurfaceTextureOf(material);
        // A draw no lamp reaches is shaded without lamps; any other gets the preset's slots, so a scene's programs
        // come in two lamp counts whatever lamps come and go: each new program is compiled in the frame it is
        // first drawn, which a software renderer takes up to hundreds of milliseconds over.
        var slots = lightMask == 0 ? 0 : _passLightSlots;
        var program = gpu.Lit(instanced, _passLighting.ShadowTaps, texture, texture != SurfaceTexture.None && material.Mapping == TextureMapping.World, slots, _passSimpleLighting);
        if (program.PassStamp != _pass)
        {
            program.PassStamp = _pass;
            program.LightMask = -1;
            var lighting = _passLighting;
            program.Set("viewPosition", _passEye);
            program.Set("sunDirection", lighting.SunDirection);
            program.Set("sunColor", lighting.SunColor);
            program.Set("ambientSky", lighting.AmbientSky);
            program.Set("ambientGround", lighting.AmbientGround);
            program.Set("fogColor", lighting.FogColor);
            program.Set("fogParams", _passFog);
            program.Set("shadowParams", lighting.ShadowParams);
            program.Set("lightViewProjection", lighting.LightViewProjection);
            program.SetShadowMap(_passShadows);
        }

        if (slots > 0 && program.LightMask != lightMask)
        {
            program.LightMask = lightMask;
            SetLights(lightMask, slots);
            program.Set("lightPositionRange", _lightPositionRange.AsSpan(0, slots));
            program.Set("lightColorKind", _lightColorKind.AsSpan(0, slots));
            program.Set("lightDirectionCone", _lightDirectionCone.AsSpan(0, slots));
        }

        return program;
    }

    /// <summary>A material's texture as this pass draws it: detail textures only on presets with surface detail.</summary>
    private SurfaceTexture SurfaceTextureOf(Material material) =>
        material.Texture is null ? SurfaceTexture.None
        : !material.DetailTexture ? SurfaceTexture.Picture
        : _passSurfaceDetail ? SurfaceTexture.Detail : SurfaceTexture.None;

    /// <summary>Rounds a light count up to 0, 2, 4 or 8 compiled slots (unused ones stay dark).</summary>
    private static int LightSlots(int count) => count == 0 ? 0 : count <= 2 ? 2 : count <= 4 ? 4 : QualitySettings.MaxLights;

    /// <summary>Fills the first <paramref name="slots"/> of the light arrays with the pass's lights in
    /// <paramref name="lightMask"/>, then dark ones.</summary>
    private void SetLights(int lightMask, int slots)
    {
        var slot = 0;
        for (var i = 0; i < _passLights.Count && slot < slots; i++)
        {
            if ((lightMask & (1 << i)) == 0) continue;
            var light = _passLights[i];
            _lightPositionRange[slot] = new Vector4(light.Transform.Position, light.Range);
            _lightColorKind[slot] = new Vector4(light.Color.ToLinear() * light.Intensity, light.Type == LightType.Spot ? 1f : 0f);
            _lightDirectionCone[slot] = new Vector4(light.Direction, MathF.Cos(Math.Clamp(light.SpotAngle, 1f, 179f) * MathF.PI / 360f));
            slot++;
        }

        for (; slot < slots; slot++)
        {
            _lightPositionRange[slot] = new Vector4(0f, -1e6f, 0f, 1f);
            _lightColorKind[slot] = Vector4.Zero;
            _lightDirectionCone[slot] = new Vector4(0f, -1f, 0f, 0f);
        }
    }

    private void DrawSky(GpuResources gpu, FrameLighting lighting, RenderEnvironment environment, Vector3 eye, float far)
    {
        var sky = gpu.Sky;
        sky.Set("skyZenith", environment.SkyZenith.ToLinear());
        sky.Set("skyHorizon", environment.SkyHorizon.ToLinear());
        sky.Set("skyGround", environment.SkyGround.ToLinear());
        sky.Set("sunDirection", lighting.SunDirection);
        sky.Set("sunColor", lighting.SunColor);
        sky.Set("sunDisc", environment.SunDisc && lighting.HasSun ? 1f : 0f);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var dome = Matrix4x4.CreateScale(far * 0.5f) * Matrix4x4.CreateTranslation(eye);
        Raylib.DrawMesh(gpu.SkyDome.Mesh, sky.Material, ViewMath.ToRaylib(dome));
        LastDrawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Draws merged group <paramref name="group"/> of the pass with <paramref name="program"/> (a plain one).</summary>
    private void DrawMerged(GpuResources gpu, int group, ShaderProgram program)
    {
        var merged = _merged.Groups[group];
        var (first, count) = (merged.FirstVertex, merged.VertexCount);
        gpu.Merged(group).Draw(_merged.Positions.Slice(first, count), _merged.Normals.Slice(first, count), _merged.Uvs.Slice(first, count), _merged.Indices.Slice(merged.FirstIndex, merged.IndexCount), program.Material);
        LastDrawCalls++;
        LastInstances += merged.Members;
        _vertices += merged.VertexCount;
        _triangles += merged.IndexCount / 3;
    }

    /// <summary>Draws a batch with <paramref name="program"/>, which must be the instanced kind for more than one:
    /// one call per GPU piece of its sub-mesh.</summary>
    private void DrawBatch(GpuResources gpu, RenderBatch batch, ShaderProgram program)
    {
        var count = batch.Count;
        if (_instances.Length < count) _instances = new Matrix4x4[Math.Max(count, _instances.Length * 2)];
        var worlds = batch.Worlds;
        for (var i = 0; i < count; i++) _instances[i] = ViewMath.ToRaylib(worlds[i]);
        var parts = batch.SubMesh == RenderBatch.WholeMesh ? gpu.Meshes.GetWhole(batch.Mesh, batch.SubMeshes) : gpu.Meshes.Get(batch.Mesh)[batch.SubMesh];
        foreach (var part in parts)
        {
            LastDrawCalls++;
            LastInstances += count;
            _vertices += (long)part.Mesh.VertexCount * count;
            _triangles += (long)part.Mesh.TriangleCount * count;
            if (count == 1) Raylib.DrawMesh(part.Mesh, program.Material, _instances[0]);
            else Raylib.DrawMeshInstanced(part.Mesh, program.Material, _instances, count);
        }
    }

    private static void SetMaterial(GpuResources gpu, ShaderProgram program, Material material)
    {
        var color = material.Color;
        program.Set("baseColor", new Vector4(color.ToLinear(), material.Transparent ? color.A : 1f));
        program.Set("emission", material.EffectiveEmission.ToLinear());
        program.Set("smoothness", Math.Clamp(material.Smoothness, 0f, 1f));
        program.Set("textureScale", material.TextureScale);
        program.SetAlbedo(material.Texture is { } texture ? gpu.Textures.Get(texture) : gpu.White);
    }

    private void DrawTransparent(GpuResources gpu)
    {
        if (_scene.Transparent.Count == 0) return;
        Rlgl.DisableDepthMask();
        var transparent = _scene.Transparent;
        for (var i = 0; i < transparent.Count; i++)
        {
            var draw = transparent[i];
            var program = LitProgram(gpu, instanced: false, draw.Material, draw.LightMask);
            SetMaterial(gpu, program, draw.Material);
            foreach (var part in gpu.Meshes.Get(draw.Mesh)[draw.SubMesh])
            {
                Raylib.DrawMesh(part.Mesh, program.Material, ViewMath.ToRaylib(draw.World));
                LastDrawCalls++;
                _vertices += part.Mesh.VertexCount;
                _triangles += part.Mesh.TriangleCount;
            }
        }

        Rlgl.EnableDepthMask();
    }

    private void DrawLines(Camera camera, FrameLighting lighting, RenderEnvironment environment, float far)
    {
        var eye = camera.Transform.Position;
        foreach (var line in _scene.Lines.Span)
        {
            var count = line.PositionCount;
            if (count < 2 || !line.IsActiveAndEnabled) continue;
            var material = line.Material ?? _scene.Fallback;
            var baseColor = LitFlat(material.Color, material.EffectiveEmission, lighting);
            var length = 0f;
            for (var i = 1; i < count; i++) length += Vector3.Distance(line.GetWorldPosition(i - 1), line.GetWorldPosition(i));
            var along = 0f;
            var previous = line.GetWorldPosition(0);
            var (leftA, rightA) = Edges(line, 0, count, previous, eye, 0f);
            Rlgl.SetTexture(0);
            Rlgl.Begin(DrawMode.Triangles);
            for (var i = 1; i < count; i++)
            {
                var point = line.GetWorldPosition(i);
                along += Vector3.Distance(previous, point);
                var (leftB, rightB) = Edges(line, i, count, point, eye, length > 0f ? along / length : 1f);
                var colorA = Fogged(baseColor, Vector3.Distance(previous, eye), environment, lighting, far);
                var colorB = Fogged(baseColor, Vector3.Distance(point, eye), environment, lighting, far);
                Vertex(leftA, colorA);
                Vertex(rightA, colorA);
                Vertex(rightB, colorB);
                Vertex(leftA, colorA);
                Vertex(rightB, colorB);
                Vertex(leftB, colorB);
                (leftA, rightA, previous) = (leftB, rightB, point);
            }

            Rlgl.End();
            LastDrawCalls++;
        }
    }

    private static (Vector3 Left, Vector3 Right) Edges(LineRenderer line, int index, int count, Vector3 point, Vector3 eye, float fraction)
    {
        var before = line.GetWorldPosition(Math.Max(0, index - 1));
        var after = line.GetWorldPosition(Math.Min(count - 1, index + 1));
        var tangent = after - before;
        var toEye = eye - point;
        var side = Vector3.Cross(tangent, toEye);
        if (side.LengthSquared() < 1e-12f) side = Vector3.Cross(tangent, Vector3.UnitY);
        if (side.LengthSquared() < 1e-12f) side = Vector3.UnitX;
        side = Vector3.Normalize(side) * (line.WidthAt(fraction) * 0.5f);
        return (point - side, point + side);
    }

    private void DrawSmoke(GpuResources gpu, Camera camera, FrameLighting lighting, RenderEnvironment environment, float far)
    {
        _puffs.Clear();
        var eye = camera.Transform.Position;
        foreach (var emitter in _scene.Emitters.Span)
        {
            if (!emitter.IsActiveAndEnabled) continue;
            var tint = LitFlat(emitter.Color, Color.Black, lighting);
            foreach (ref readonly var particle in emitter.Particles)
            {
                var distance = Vector3.Distance(particle.Position, eye);
                if (distance > far) continue;
                var color = Fogged(tint, distance, environment, lighting, far).WithAlpha(emitter.AlphaAt(particle));
                _puffs.Add((particle.Position, emitter.SizeAt(particle.Age), particle.Spin, color, distance));
            }
        }

        if (_puffs.Count == 0) return;
        _puffs.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(gpu.Smoke.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var (position, size, spin, color, _) in _puffs)
        {
            var half = size * 0.5f;
            var (sin, cos) = MathF.SinCos(spin);
            var r = (right * cos + up * sin) * half;
            var u = (up * cos - right * sin) * half;
            var (cr, cg, cb, ca) = color.ToBytes();
            Rlgl.Color4ub(cr, cg, cb, ca);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(position.X - r.X + u.X, position.Y - r.Y + u.Y, position.Z - r.Z + u.Z);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(position.X - r.X - u.X, position.Y - r.Y - u.Y, position.Z - r.Z - u.Z);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(position.X + r.X - u.X, position.Y + r.Y - u.Y, position.Z + r.Z - u.Z);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(position.X + r.X + u.X, position.Y + r.Y + u.Y, position.Z + r.Z + u.Z);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        LastDrawCalls++;
    }

    /// <summary>An unshaded colour lit roughly as the lit shader would light a surface facing the sky.</summary>
    private static Color LitFlat(Color color, Color emission, FrameLighting lighting)
    {
        var linear = color.ToLinear() * (lighting.AmbientSky + lighting.SunColor * 0.55f) + emission.ToLinear();
        return FromLinear(linear, color.A);
    }

    private static Color Fogged(Color color, float distance, RenderEnvironment environment, FrameLighting lighting, float far)
    {
        if (!environment.Fog) return color;
        var start = Math.Min(environment.FogStart, far * 0.6f);
        if (far <= start) return color;
        var t = Math.Clamp((distance - start) / (far - start), 0f, 1f);
        var fog = environment.FogMaximum * t * t * (3f - 2f * t);
        return Color.Lerp(color, FromLinear(lighting.FogColor, color.A), fog).WithAlpha(color.A);
    }

    private static Color FromLinear(Vector3 linear, float alpha) =>
        new(MathF.Pow(Math.Clamp(linear.X, 0f, 1f), 1f / 2.2f), MathF.Pow(Math.Clamp(linear.Y, 0f, 1f), 1f / 2.2f), MathF.Pow(Math.Clamp(linear.Z, 0f, 1f), 1f / 2.2f), alpha);

    private static void Vertex(Vector3 position, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    /// <summary>Sets raylib's matrices for a 3D pass. The camera's view mirrors, so front faces are culled.</summary>
    internal static void Begin3D(Matrix4x4 view, Matrix4x4 projection, bool mirrored)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMath.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMath.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(mirrored ? CullFront : CullBack);
    }

    internal static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    // rlgl's RL_CULL_FACE_FRONT and RL_CULL_FACE_BACK.
    private const int CullFront = 0;
    private const int CullBack = 1;
}
