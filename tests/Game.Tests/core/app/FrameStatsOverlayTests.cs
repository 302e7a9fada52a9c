/*
 * Checks that a key shows and hides the frame statistics overlay, and that its text has a figure
 * for every frame phase as well as for draws and allocation.
 */
using Tarvex.Game.Common;

namespace CargoYard.Game.Tests.Core.App;

public sealed class FrameStatsOverlayTests
{
    [Fact]
    public void The_key_shows_and_hides_the_frames_figures_gathered_over_half_a_second()
    {
        // At 0.02 s a frame, 30 steps make 0.6 s, just over the half second that one set of
        // figures needs.
        using var host = new HeadlessHost(frameTime: 0.02f);
        FrameStatsOverlay overlay = null!;
        host.OpenScene("stats", () =>
        {
            var app = new SceneObject("app");
            FrameStatsOverlay.Build(app);
            overlay = app.GetComponent<FrameStatsOverlay>()!;
        });
        host.Step(30);
        Assert.False(overlay.overlay!.ActiveSelf);

        Tap(host);
        host.Step(30);
        Assert.True(overlay.overlay.ActiveSelf);
        var text = overlay.overlayText!.Value;
        Assert.StartsWith("frame ", text);
        // The names come from the enum, so a newly added phase must appear in the text too.
        foreach (var phase in Enum.GetValues<FramePhase>()) Assert.Contains(phase + " ", text);
        Assert.Contains("draws", text);
        Assert.Contains("B allocated a frame", text);

        Tap(host);
        Assert.False(overlay.overlay.ActiveSelf);
    }

    /// <summary>
    /// The release gets a frame of its own, so that the next tap is seen as a new press.
    /// </summary>
    private static void Tap(HeadlessHost host)
    {
        host.Engine.Input.SetScriptKey(FrameStatsOverlay.ToggleKey, true);
        host.Step();
        host.Engine.Input.SetScriptKey(FrameStatsOverlay.ToggleKey, false);
        host.Step();
    }
}
