/*
 * Checks how a crate is tied to the hook and cut loose, by key and by direct calls to bagla and
 * kes. A tie is a FixedJoint on the crate connected to the hook's body, and cargoCapture_Bool is
 * false while it holds and true when the crate is free. The key works only while the hook is in
 * reach, so the key tests lower the hook first, whereas the direct calls work with the hook still
 * stowed.
 */
namespace CargoYard.Game.Tests.crane;

public sealed class PropsTests
{
    /// <summary>Under the stowed hook, ahead of the carrier's cab.</summary>
    private static readonly Vector3 s_underHook = new(0f, 0.4f, 6.2f);

    [Fact]
    public void The_hook_entering_and_leaving_the_reach_toggles_the_tie_key_which_ties_and_cuts_only_in_reach()
    {
        using var yard = new CraneYard(s_underHook);
        var props = yard.CrateProps;
        yard.ReadyToOperate();
        Assert.False(props.InReach, "the stowed hook is above the reach");

        // The imageHook object can be found only while the hook is in reach, so looking it up
        // tests the sign shown to the player.
        Assert.Null(SceneObject.Find("imageHook"));

        yard.Hold(0.6f, yard.Keys.hook_AB, yard.Keys.hookUp_A);
        yard.Host.StepSeconds(0.5f);
        Assert.True(props.InReach);
        Assert.NotNull(SceneObject.Find("imageHook"));
        yard.Tap(yard.Keys.cargoCapture);
        Assert.False(props.cargoCapture_Bool);
        Assert.NotNull(yard.Crate!.GetComponent<FixedJoint>());

        // Raising for longer than the 0.6 s of lowering takes up the slack and lifts the crate off
        // the ground.
        yard.Hold(2f, yard.Keys.hook_AB, yard.Keys.hookDown_B);
        yard.Host.StepSeconds(0.5f);
        Assert.True(yard.Crate.Transform.Position.Y > s_underHook.Y + 0.5f, "the tied crate comes up with the hook");
        Assert.True(props.InReach, "a tied crate keeps the hook in its reach");

        yard.Tap(yard.Keys.cargoCapture);
        Assert.True(props.cargoCapture_Bool);
        Assert.Null(yard.Crate.GetComponent<FixedJoint>());
        // The cut crate needs time to fall before the hook is out of its reach, and only then is
        // the key tried again.
        yard.Host.StepSeconds(1.5f);
        Assert.False(props.InReach, "the crate fell away from the hook");
        Assert.Null(SceneObject.Find("imageHook"));

        yard.Tap(yard.Keys.cargoCapture);
        Assert.True(props.cargoCapture_Bool, "out of reach the key does nothing");
    }

    [Fact]
    public void Tying_a_tied_piece_adds_no_second_joint_so_one_cut_frees_it()
    {
        using var yard = new CraneYard(s_underHook);
        var props = yard.CrateProps;

        // Two ties in a row must leave one joint, or a single cut would leave the crate still
        // hanging.
        props.bagla();
        props.bagla();
        yard.Host.Step();
        Assert.Single(yard.Crate!.GetComponents<FixedJoint>());
        Assert.Same(yard.HookBody, yard.Crate.GetComponent<FixedJoint>()!.ConnectedBody);

        props.kes();
        yard.Host.Step();
        Assert.Empty(yard.Crate.GetComponents<FixedJoint>());
        Assert.True(props.cargoCapture_Bool);

        props.kes();
        Assert.True(props.cargoCapture_Bool, "cutting a free piece leaves it free");
    }

    [Fact]
    public void The_slings_follow_the_hook_every_frame_while_tied_and_vanish_on_the_cut()
    {
        using var yard = new CraneYard(s_underHook);
        var props = yard.CrateProps;
        props.bagla();
        yard.Host.Step();
        var slings = props.pointHook!.GetComponent<LineRenderer>()!;
        // Eight points make four slings, each a pair running from the hook to a point on the
        // crate.
        Assert.Equal(8, slings.PositionCount);
        Assert.Equal(Props.SlingWidth, slings.StartWidth);

        // The hook is released and lowered so that slings drawn once and never updated would be
        // seen in the wrong place.
        yard.Crane.hokac();
        yard.Hold(1f, yard.Crane.halatindirac, yard.Crane.halatindiracdur);
        var top = props.pointHookCargo!.Position;
        // Even indexes are the hook ends and odd ones the crate ends, so index 5 below closes the
        // third pair at pointCargo3.
        for (var i = 0; i < 8; i += 2) Assert.Equal(top, slings.GetPosition(i));
        Assert.Equal(props.pointCargo3!.Position, slings.GetPosition(5));

        props.kes();
        yard.Host.Step();
        Assert.Null(props.pointHook.GetComponent<LineRenderer>());
    }

    [Fact]
    public void A_tied_piece_taken_away_by_a_zone_leaves_the_hook_hanging_free_on_its_rope()
    {
        using var yard = new CraneYard(s_underHook);
        var crane = yard.Crane;
        yard.ReadyToOperate();
        yard.Hold(0.6f, yard.Keys.hook_AB, yard.Keys.hookUp_A);
        yard.Host.StepSeconds(0.5f);
        yard.Tap(yard.Keys.cargoCapture);
        yard.Hold(1f, yard.Keys.hook_AB, yard.Keys.hookDown_B);

        // The crate goes without a cut, so nothing but its destruction can remove the joint. The
        // hook is then lowered further to show that it still follows its rope.
        SceneObject.Destroy(yard.Crate!);
        yard.Hold(0.8f, yard.Keys.hook_AB, yard.Keys.hookUp_A);
        yard.Host.StepSeconds(2f);

        var drop = crane.onHookPoint!.Position.Y - yard.Hook.Transform.Position.Y;
        Assert.Equal(crane.limitHook, drop, 1);
        Assert.Empty(SceneObject.FindObjectsOfType<FixedJoint>());
    }
}
