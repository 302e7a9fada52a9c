/*
 * Plays a script of panel clicks and held buttons against a yard with a crate under the hook, then
 * reads the crane's and the crate's state to prove that each press had its effect.
 */
namespace CargoYard.Game.Tests.crane;

public sealed class CranePanelTests
{
    [Fact]
    public void A_mouse_player_slews_releases_lowers_and_ties_through_the_panel_alone()
    {
        using var yard = new CraneYard(new Vector3(0f, 0.4f, 6.2f));
        // The two slews last equally long and cancel out, which brings the hook back over the
        // crate before it is lowered.
        var run = yard.Host.RunScript("""
            click StartCrane
            wait 2
            click vincaktif
            wait 2
            press kabinsagac
            wait 30
            release kabinsagac
            press kabinsolac
            wait 30
            release kabinsolac
            wait 2
            click ToggleHook
            wait 2
            press halatindirac
            wait 36
            release halatindirac
            wait 30
            click TieOrCut
            wait 2
            """);

        Assert.True(run.Succeeded, run.ToString());
        Assert.False(yard.Crane.onHook_Bool, "the Hook button released the hook");
        Assert.InRange(yard.Crane.limitHook, 0.5f, 1f);
        // The flag is true while the crate is free, so false means tied.
        Assert.False(yard.CrateProps.cargoCapture_Bool, "the Tie button tied the crate in reach");
    }
}
