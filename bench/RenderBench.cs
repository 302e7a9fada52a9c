/*
 * Measures what the engine's scene handling adds to the cost of drawing a fixed picture. Run opens
 * a window, lets the engine build and draw the scene once, then creates a RawScene that takes over
 * the engine's GPU resources, camera, sun and quality settings. After a warm-up, rounds of
 * EngineFrame and RawScene.Frame alternate, collecting frame times and processor time for the
 * printed medians and averages. Positions feeds both sides, so boxes and colours match; other
 * changes to BuildScene may need a matching change in RawScene.
 */
using System.Diagnostics;
using Raylib_cs;
using Color = CargoYard.Engine.Color;
using Material = CargoYard.Engine.Material;
using Mesh = CargoYard.Engine.Mesh;

namespace CargoYard.Bench;

/// <summary>
/// 2,000 lit, shadow-casting boxes on a ground plane under the sun, drawn through the engine (scene objects,
/// mesh renderers, the scene renderer's culling and instanced batches, the whole engine frame) against raw
/// Raylib-cs calls: the same uploaded meshes, the same shaders, shadow pass and sky, the matrices ready in
/// arrays and no scene graph. Needs a display: run it under xvfb-run. Prints both medians, then "ratio R"
/// (engine over raw).
/// </summary>
internal static class RenderBench
{
    private const int Columns = 50;
    private const int Rows = 40;
    /// <summary>
    /// Centres 1.3 apart put the grid between x = -32.5 and 31.2 and between z = -26 and 24.7.
    /// </summary>
    private const float Spacing = 1.3f;
    private const int FramesPerRound = 40;
    private const int Rounds = 6;

    /// <summary>
    /// A box takes the colour at its index modulo four, which gives 500 boxes of each colour.
    /// RawScene groups its matrices by the same rule.
    /// </summary>
    private static readonly Color[] s_colors = [Color.FromHex("#a0703c"), Color.FromHex("#e07b2a"), Color.FromHex("#8c949c"), Color.FromHex("#c8312b")];

    public static void Run()
    {
        // Declared before the engine so that it is disposed after it: GPU resources have to be
        // released while the window's graphics context still exists.
        using var window = BenchWindow.Open("render");
        using var engine = new GameEngine(new EngineOptions { DataDirectory = window.DataDirectory, Headless = false, EchoLog = false });
        engine.Scenes.Register("Boxes", BuildScene);
        engine.OpenFirstScene("Boxes");
        var renderer = engine.Renderer!;
        // RawScene needs this frame, because its constructor throws while the renderer has no GPU
        // resources. Its time is dropped.
        EngineFrame(engine);
        var raw = new RawScene(engine, renderer);

        var engineTimes = new List<double>();
        var rawTimes = new List<double>();
        // Untimed frames for both paths, so that first-use costs such as compiling methods stay
        // out of the samples.
        for (var i = 0; i < 20; i++)
        {
            EngineFrame(engine);
            raw.Frame();
        }

        // Processor time across all threads (llvmpipe rasterises on many) shows the work even on a busy machine.
        var process = Process.GetCurrentProcess();
        var engineCpu = TimeSpan.Zero;
        var rawCpu = TimeSpan.Zero;
        // Short alternating rounds spread a change in machine load over both paths instead of
        // letting it fall on one.
        for (var round = 0; round < Rounds; round++)
        {
            // Refresh drops the process information cached so far, so each reading is current. The
            // middle reading ends the engine's share and starts the raw one.
            process.Refresh();
            var before = process.TotalProcessorTime;
            for (var i = 0; i < FramesPerRound; i++) engineTimes.Add(EngineFrame(engine));
            process.Refresh();
            var middle = process.TotalProcessorTime;
            for (var i = 0; i < FramesPerRound; i++) rawTimes.Add(raw.Frame());
            process.Refresh();
            engineCpu += middle - before;
            rawCpu += process.TotalProcessorTime - middle;
        }

        var engineMedian = Median(engineTimes);
        var rawMedian = Median(rawTimes);
        Console.WriteLine($"render: {Columns * Rows} lit boxes with sun shadows ({QualitySettings.Levels[QualitySettings.DefaultLevel].ShadowResolution}² map), {ScreenSize.DefaultWidth}×{ScreenSize.DefaultHeight}, renderer {Rlgl.GetVersion()}");
        // 6 * 40 = 240 timed frames for each path.
        var frames = (double)(Rounds * FramesPerRound);
        Console.WriteLine($"engine: median {engineMedian:F2} ms per frame, {engineCpu.TotalMilliseconds / frames:F1} ms processor time per frame ({renderer.LastDrawCalls} draw calls, {renderer.LastInstances} instances)");
        Console.WriteLine($"raw:    median {rawMedian:F2} ms per frame, {rawCpu.TotalMilliseconds / frames:F1} ms processor time per frame ({raw.DrawCalls} draw calls)");
        Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]} on {Environment.ProcessorCount} processors");
        Console.WriteLine($"ratio {engineMedian / rawMedian:F3}");
        // Released by hand while the window is still open, since the using declarations only run
        // at the end of the method.
        renderer.Dispose();
    }

    /// <summary>
    /// RawScene looks up the object named "Ground", the main camera and the sun, so these must stay
    /// findable when the scene changes.
    /// </summary>
    private static void BuildScene()
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 30f, -42f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 1f));
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(40f, 46f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Intensity = 1.05f;
            l.Shadows = true;
        });
        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = MeshBuilder.Plane(300f, 300f);
        ground.Material = new Material(Color.FromHex("#b9b5ab"));
        // The raw shadow pass draws only the boxes, so the ground must not cast shadows here
        // either.
        ground.CastShadows = false;
        // One material per colour, shared by its boxes, lets the renderer batch them; a material
        // per box would make the engine path do different work.
        var materials = s_colors.Select(c => new Material(c)).ToArray();
        foreach (var (position, index) in Positions())
        {
            var box = new SceneObject("Box").AddComponent<MeshRenderer>();
            box.Mesh = Mesh.UnitBox;
            box.Material = materials[index % materials.Length];
            box.Transform.Position = position;
        }
    }

    private static IEnumerable<(Vector3 Position, int Index)> Positions()
    {
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                // Row 1, column 2 gives x = (2 - 25) * 1.3 = -29.9, z = (1 - 20) * 1.3 = -24.7 and
                // index 52, which takes the first colour.
                yield return (new Vector3((column - Columns / 2f) * Spacing, 0.5f, (row - Rows / 2f) * Spacing), row * Columns + column);
            }
        }
    }

    /// <summary>
    /// Times the span from BeginDrawing through EndDrawing, as RawScene.Frame does, so presenting
    /// the frame counts on both sides.
    /// </summary>
    private static double EngineFrame(GameEngine engine)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        engine.RunFrame(1f / 60f, render: true);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Sorts a copy and takes the upper of the two middle values when the count is even: for 240
    /// samples, the one at index 120. An empty list would throw.
    /// </summary>
    private static double Median(List<double> samples)
    {
        var sorted = samples.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>The same picture with raylib calls only.</summary>
    private sealed class RawScene
    {
        private readonly GpuResources _gpu;
        private readonly GpuPart _box;
        private readonly GpuPart _ground;
        /// <summary>
        /// One array of box matrices per colour; group g is drawn with _materials[g].
        /// </summary>
        private readonly Matrix4x4[][] _groups;
        private readonly Matrix4x4[] _all;
        /// <summary>
        /// The box materials in colour order, then the ground's as the last element.
        /// </summary>
        private readonly Material[] _materials;
        private readonly Matrix4x4 _view, _projection, _lightView, _lightProjection, _sky;
        private readonly int _shadowResolution;
        private readonly int _taps;

        /// <summary>
        /// Does all the work that stays the same between frames, so Frame holds little but drawing.
        /// The engine must have drawn the scene already.
        /// </summary>
        public RawScene(GameEngine engine, SceneRenderer renderer)
        {
            _gpu = renderer.Gpu ?? throw new InvalidOperationException("The engine has not drawn a frame yet.");
            _box = _gpu.Meshes.Get(Mesh.UnitBox)[0][0];
            var groundRenderer = engine.Objects.All.First(o => o.Name == "Ground").GetComponent<MeshRenderer>()!;
            _ground = _gpu.Meshes.Get(groundRenderer.Mesh!)[0][0];
            _materials = s_colors.Select(c => new Material(c)).Append(groundRenderer.SharedMaterial!).ToArray();
            // GroupBy yields groups in order of first appearance, so sorting by key is what ties
            // group g to colour g.
            _groups = Positions().GroupBy(p => p.Index % s_colors.Length, p => ViewMath.ToRaylib(Matrix4x4.CreateTranslation(p.Position)))
                .OrderBy(g => g.Key).Select(g => g.ToArray()).ToArray();
            // The shadow pass ignores colour and so can draw all boxes in a single instanced call.
            _all = _groups.SelectMany(g => g).ToArray();

            var camera = Camera.Main!;
            var quality = QualitySettings.Current;
            var sun = engine.RenderWorld.FindSun()!;
            var sunDirection = Vector3.Normalize(sun.Direction);
            // The nearer of the two limits applies, and the projection, the sky and the fog all
            // use it.
            var far = Math.Min(camera.FarClip, quality.DrawDistance);
            _view = camera.ViewMatrix;
            // The cast comes before the division, which would otherwise drop the fraction of the
            // aspect ratio.
            _projection = ViewMath.Perspective(camera.FieldOfView, (float)ScreenSize.DefaultWidth / ScreenSize.DefaultHeight, camera.NearClip, far);
            (_lightView, _lightProjection, _) = SunShadowArea.ReadBox(camera.Transform.Position, camera.Transform.Forward, sunDirection, quality);
            // Scale first, then move: in the other order the camera's position would be scaled
            // too, and the sky would no longer be centred on it.
            _sky = Matrix4x4.CreateScale(far * 0.5f) * Matrix4x4.CreateTranslation(camera.Transform.Position);
            _shadowResolution = quality.ShadowResolution;

            // Lights and fog do not change, so the raw path sets them once.
            var environment = engine.RenderEnvironment;
            var sunColor = sun.Color.ToLinear() * sun.Intensity;
            _taps = quality.ShadowSoftness < 2 ? 1 : 9;
            // The first variant draws the ground and the second the instanced boxes. Uniforms
            // belong to a program, so both need the full set.
            foreach (var program in new[] { _gpu.Lit(false, _taps, SurfaceTexture.None, false, 0, simple: false), _gpu.Lit(true, _taps, SurfaceTexture.None, false, 0, simple: false) })
            {
                program.Set("viewPosition", camera.Transform.Position);
                program.Set("sunDirection", sunDirection);
                program.Set("sunColor", sunColor);
                program.Set("ambientSky", environment.AmbientSky.ToLinear() * environment.AmbientIntensity);
                program.Set("ambientGround", environment.AmbientGround.ToLinear() * environment.AmbientIntensity);
                program.Set("fogColor", environment.SkyHorizon.ToLinear());
                // Fog starts no later than 60% of the far distance, so it always has room to build
                // up: with far at 200, the start is at most 120.
                program.Set("fogParams", new Vector3(Math.Min(environment.FogStart, far * 0.6f), far, environment.FogMaximum));
                program.Set("shadowParams", new Vector3(1f, 1f / _shadowResolution, quality.ShadowSoftness));
                program.Set("lightViewProjection", _lightView * _lightProjection);
            }

            var sky = _gpu.Sky;
            sky.Set("skyZenith", environment.SkyZenith.ToLinear());
            sky.Set("skyHorizon", environment.SkyHorizon.ToLinear());
            sky.Set("skyGround", environment.SkyGround.ToLinear());
            sky.Set("sunDirection", sunDirection);
            sky.Set("sunColor", sunColor);
            sky.Set("sunDisc", 1f);
        }

        /// <summary>
        /// One call per colour plus the shadow pass, the ground and the sky: 4 + 3 = 7. A draw
        /// added to Frame must be counted here.
        /// </summary>
        public int DrawCalls => _groups.Length + 3;

        /// <summary>
        /// Draws the shadow map first, because the lit draws sample it, then the boxes, the ground
        /// and the sky. Returns the milliseconds spent, including EndDrawing.
        /// </summary>
        public double Frame()
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            _gpu.Shadows.Ensure(_shadowResolution, out _);
            _gpu.Shadows.Combined.Begin();
            SceneRenderer.Begin3D(_lightView, _lightProjection, mirrored: false);
            // With culling off, both sides of each box face write depth. It is switched back on
            // before the main pass.
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawMeshInstanced(_box.Mesh, _gpu.DepthInstanced.Material, _all, _all.Length);
            Rlgl.EnableBackfaceCulling();
            SceneRenderer.End3D();
            ShadowMap.End(ScreenSize.DefaultWidth, ScreenSize.DefaultHeight);

            SceneRenderer.Begin3D(_view, _projection, mirrored: true);
            // The arguments must match those in the constructor, since the light and fog values
            // were set only on those variants.
            var single = _gpu.Lit(false, _taps, SurfaceTexture.None, false, 0, simple: false);
            var instanced = _gpu.Lit(true, _taps, SurfaceTexture.None, false, 0, simple: false);
            single.SetShadowMap(_gpu.Shadows.Combined.Depth);
            instanced.SetShadowMap(_gpu.Shadows.Combined.Depth);
            for (var g = 0; g < _groups.Length; g++)
            {
                // All groups share one program, so its material values must be replaced before
                // each draw.
                SetMaterial(instanced, _materials[g]);
                Raylib.DrawMeshInstanced(_box.Mesh, instanced.Material, _groups[g], _groups[g].Length);
            }

            SetMaterial(single, _materials[^1]);
            Raylib.DrawMesh(_ground.Mesh, single.Material, Matrix4x4.Identity);

            // The camera is inside the dome, so its faces must not be culled, and without depth
            // writes the sky leaves the depth buffer as it was. Both settings are global and are
            // restored for whatever draws next.
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(_gpu.SkyDome.Mesh, _gpu.Sky.Material, ViewMath.ToRaylib(_sky));
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();

            SceneRenderer.End3D();
            Raylib.EndDrawing();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        /// <summary>
        /// Sets the values that belong to a material rather than to the scene. Only colour and
        /// smoothness come from the material; emission, texture scale and albedo are fixed, so a
        /// textured or glowing material would look plain here.
        /// </summary>
        private void SetMaterial(ShaderProgram program, Material material)
        {
            program.Set("baseColor", new Vector4(material.Color.ToLinear(), 1f));
            program.Set("emission", Vector3.Zero);
            program.Set("smoothness", material.Smoothness);
            program.Set("textureScale", Vector2.One);
            program.SetAlbedo(_gpu.White);
        }
    }
}
