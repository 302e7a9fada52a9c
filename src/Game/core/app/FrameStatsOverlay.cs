using System.Globalization;
using System.Text;

namespace Tarvex.Game.Common;

/// <summary>The frame statistics over every scene, under the frame-rate readout, while <see cref="ToggleKey"/> has
/// turned them on: frame time (mean and worst), each phase's mean time, draw calls, instances, allocation per frame
/// and garbage collections, gathered over half a second of real time so the figures are readable.</summary>
public sealed class FrameStatsOverlay : Behaviour
{
    public const KeyCode ToggleKey = KeyCode.BackQuote;
    private const float Window = 0.5f;

    public SceneObject? overlay;
    public Text? overlayText;

    private readonly double[] _phases = new double[FrameStats.PhaseCount];
    private readonly StringBuilder _text = new();
    private int _frames;
    private float _seconds;
    private double _frameSum;
    private double _frameMax;
    private long _drawCalls;
    private long _instances;
    private long _vertices;
    private long _allocated;
    private int _collections;

    protected override void Update()
    {
        if (overlay is null) return;
        if (Input.GetKeyDown(ToggleKey))
        {
            overlay.SetActive(!overlay.ActiveSelf);
            Restart();
        }

        if (!overlay.ActiveSelf) return;
        // The engine's figures are those of the previous frame, finished when this one began.
        var stats = Engine.Stats;
        for (var i = 0; i < _phases.Length; i++) _phases[i] += stats.Milliseconds((FramePhase)i);
        _frameSum += stats.FrameMilliseconds;
        _frameMax = Math.Max(_frameMax, stats.FrameMilliseconds);
        _drawCalls += stats.DrawCalls;
        _instances += stats.Instances;
        _vertices += stats.Vertices;
        _allocated += stats.AllocatedBytes;
        _collections += stats.Collections(0);
        _frames++;
        _seconds += Time.UnscaledDeltaTime;
        if (_seconds < Window) return;
        if (overlayText is not null) overlayText.Value = Describe();
        Restart();
    }

    private string Describe()
    {
        var n = (double)_frames;
        _text.Clear();
        _text.Append(CultureInfo.InvariantCulture, $"frame {_frameSum / n:F2} ms, worst {_frameMax:F2} ms\n");
        var column = 0;
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            _text.Append(CultureInfo.InvariantCulture, $"{phase} {_phases[(int)phase] / n:F2}");
            _text.Append(++column % 5 == 0 ? '\n' : ' ', column % 5 == 0 ? 1 : 2);
        }

        if (column % 5 != 0) _text.Append('\n');
        _text.Append(CultureInfo.InvariantCulture, $"{_drawCalls / n:F0} draws, {_instances / n:F0} instances, {_vertices / n / 1000:F1} k vertices, {_allocated / n:F0} B allocated a frame, {_collections} GCs");
        return _text.ToString();
    }

    private void Restart()
    {
        Array.Clear(_phases);
        _frames = 0;
        _seconds = 0f;
        _frameSum = 0;
        _frameMax = 0;
        _drawCalls = 0;
        _instances = 0;
        _vertices = 0;
        _allocated = 0;
        _collections = 0;
    }

    /// <summary>The overlay's canvas under <paramref name="app"/>, which carries it through scene loads.</summary>
    public static void Build(SceneObject app)
    {
        var canvas = MenuKit.Canvas("FrameStatsCanvas", 1000, app);
        var box = MenuKit.Element("FrameStats", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(760f, 126f));
        MenuKit.Panel(box, Palette.Ui.DarkText.WithAlpha(0.7f), raycast: false);
        var label = MenuKit.Label(MenuKit.Fill("FrameStatsText", box, 8f), "", 15f, Color.White, TextAnchor.UpperLeft, wrap: false);
        box.SetActive(false);
        app.AddComponent<FrameStatsOverlay>(o =>
        {
            o.overlay = box;
            o.overlayText = label;
        });
    }
}
