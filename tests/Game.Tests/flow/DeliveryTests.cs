/*
 * Sends tagged pieces into delivery zones and checks the count, the removal of pieces, the finish
 * panel and the level unlock. The count is kept in the host's store, shared by the zones and
 * mirrored in each zone's sayi, with the heavy "Cargo" pieces also counted under sayiCargo.
 * Completion goes by loads and not by pieces: a "Cargo" piece is half a load and the other
 * delivery tags are a whole one. Deliver is used where a piece should be counted before the next
 * step, and Send where the test does the stepping itself.
 */
namespace CargoYard.Game.Tests.Flow;

public sealed class DeliveryTests
{
    /// <summary>
    /// The "Cargo" row has a target of 2 but completes at piece 4, since four halves make two
    /// loads. Only kargo3 leaves its earlier pieces standing in the zone.
    /// </summary>
    public static TheoryData<string, int, int, bool> Rules => new()
    {
        // tag, zone target, piece that completes, pieces before it stay in the zone
        { "kargo", 3, 3, false },
        { "kargo2", 3, 3, false },
        { "kargo3", 2, 2, true },
        { "Cargo", 2, 4, false },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_tag_counts_removes_and_completes_by_its_rule(string tag, int target, int completing, bool earlierStay)
    {
        using var yard = new DeliveryYard(DeliveryYard.Level, target);
        var pieces = new List<SceneObject>();

        for (var i = 1; i <= completing; i++)
        {
            pieces.Add(yard.Deliver(tag));
            Assert.Equal(i, yard.Stored);
            Assert.Equal(1, yard.LogCount("Kargo Bırakıldı" + i));
            var complete = i == completing;
            Assert.True(yard.Finish.ActiveSelf == complete, $"after piece {i} the finish panel should be {(complete ? "shown" : "hidden")}");
            Assert.Equal(complete ? 1 : 0, yard.LogCount("Level Tamamlandı"));
            Assert.Equal(complete ? 1 : 0, yard.Host.Store.GetInt("Level6durumu"));
            // Nothing may be left pending after a piece, so quitting straight after a delivery
            // loses neither the count nor the unlock.
            Assert.False(yard.Host.Store.HasPendingChanges, $"after piece {i} the count and any unlock should be on disk");
        }

        for (var i = 0; i < pieces.Count; i++)
        {
            // For kargo3 with a target of 2, piece 1 stays and piece 2, which completes, is
            // removed. With the other tags stays is false for every piece.
            var stays = earlierStay && i < pieces.Count - 1;
            Assert.True(pieces[i].IsDestroyed != stays, $"piece {i + 1} should {(stays ? "stay in the zone" : "be removed")}");
        }

        var lines = yard.Host.Log.Lines.ToList();
        // IndexOf gives -1 for a missing line, but the loop has already found both lines logged
        // once, so this compares real positions.
        Assert.True(lines.IndexOf("Kargo Bırakıldı" + completing) < lines.IndexOf("Level Tamamlandı"), "the count is logged before the completion");
    }

    [Fact]
    public void A_piece_that_stays_is_not_counted_again_while_it_rests_in_the_zone()
    {
        using var yard = new DeliveryYard(DeliveryYard.Level, 3);

        var block = yard.Deliver("kargo3");
        // The block rests inside the trigger for 120 steps, long enough for a count made on each
        // step to show.
        yard.Host.Step(120);

        Assert.False(block.IsDestroyed);
        Assert.Equal(1, yard.Stored);
    }

    [Fact]
    public void A_block_swinging_out_of_the_zone_and_back_in_counts_once()
    {
        using var yard = new DeliveryYard(DeliveryYard.Level, 3);
        var block = yard.Deliver("kargo3");
        var carrier = block.Parent!.GetComponent<DeliveryYard.Carrier>()!;

        // The carrier takes the block 12 units away and back again, so it really leaves the zone
        // and enters it a second time.
        foreach (var target in new[] { DeliveryYard.ZoneA + new Vector3(0f, 0f, 12f), DeliveryYard.ZoneA })
        {
            carrier.Target = target;
            Assert.True(yard.Host.StepUntil(() => carrier.Arrived, 600));
            // Two more steps after arrival let the zone notice the block at its new place before
            // the carrier is sent on.
            yard.Host.Step(2);
        }

        Assert.Equal(1, yard.Stored);
        Assert.Equal(0, yard.LogCount("Kargo Bırakıldı2"));
    }

    [Fact]
    public void A_fourth_piece_after_completion_is_counted_removed_and_completes_again()
    {
        using var yard = new DeliveryYard(DeliveryYard.Level, 3);
        for (var i = 0; i < 3; i++) yard.Deliver("kargo");

        // The count is now past the target, so completion must hold for any count at or above it.
        // The completion line is logged a second time and the unlock keeps its value of 1.
        var fourth = yard.Deliver("kargo");

        Assert.True(fourth.IsDestroyed);
        Assert.Equal(1, yard.LogCount("Kargo Bırakıldı4"));
        Assert.Equal(2, yard.LogCount("Level Tamamlandı"));
        Assert.True(yard.Finish.ActiveSelf);
        Assert.Equal(1, yard.Host.Store.GetInt("Level6durumu"));
    }

    [Theory]
    [InlineData(40)]
    [InlineData(null)]
    public void Completing_with_level_40_or_no_stored_level_shows_the_panel_and_unlocks_nothing(int? levelAc)
    {
        using var yard = new DeliveryYard(levelAc, 1);

        yard.Deliver("kargo");

        Assert.True(yard.Finish.ActiveSelf);
        // The range runs from 1 to 41, so it also covers Level41durumu, the key that adding one to
        // level 40 would give.
        Assert.DoesNotContain(Enumerable.Range(1, 41), n => yard.Host.Store.HasKey($"Level{n}durumu"));
    }

    /// <summary>
    /// "Cargo kargo Cargo" adds up to 0.5, 1.5 and 2, so piece 3 meets a target of 2. "Cargo
    /// kargo3" ends at 1.5 and never does. In the last row the sum goes from 0.5 to 1.5, which
    /// passes the target of 1 without ever equalling it.
    /// </summary>
    public static TheoryData<int, string, int> MixedCases => new()
    {
        // zone target, tags delivered in order (a heavy "Cargo" piece is half a load), piece that completes (0: none)
        { 2, "Cargo kargo Cargo", 3 },
        { 2, "kargo Cargo Cargo", 3 },
        { 3, "kargo Cargo kargo Cargo", 4 },
        { 2, "Cargo kargo3", 0 },
        { 2, "Cargo Cargo kargo3", 3 },
        { 1, "Cargo kargo2", 2 },
    };

    [Theory]
    [MemberData(nameof(MixedCases))]
    public void A_zone_taking_heavy_and_light_pieces_completes_when_the_loads_reach_its_target(int target, string tags, int completing)
    {
        using var yard = new DeliveryYard(DeliveryYard.Level, target);
        var sequence = tags.Split(' ');
        var pieces = new List<SceneObject>();

        for (var i = 1; i <= sequence.Length; i++)
        {
            pieces.Add(yard.Deliver(sequence[i - 1]));
            // The stored count goes up by one for a heavy piece as well, as the halves matter only
            // when it is compared with the target.
            Assert.Equal(i, yard.Stored);
            Assert.Equal(1, yard.LogCount("Kargo Bırakıldı" + i));
            // Zero stands for a sequence that never completes. Without the first test, i >= 0
            // would expect the panel from the first piece on.
            var complete = completing != 0 && i >= completing;
            Assert.True(yard.Finish.ActiveSelf == complete, $"after piece {i} ({sequence[i - 1]}) the finish panel should be {(complete ? "shown" : "hidden")}");
        }

        Assert.Equal(completing == 0 ? 0 : 1, yard.Host.Store.GetInt("Level6durumu"));
        // A stacking block stays unless it is the one that completes.
        Assert.All(pieces.Where(p => p.Tag == "kargo3"), p => Assert.Equal(completing != 0, p.IsDestroyed));
    }

    [Fact]
    public void Heavy_pieces_in_one_zone_and_light_ones_in_another_add_up_to_one_target()
    {
        using var yard = new DeliveryYard(DeliveryYard.Level, 2, 2);

        yard.Deliver("Cargo", DeliveryYard.ZoneB);
        yard.Deliver("Cargo", DeliveryYard.ZoneB);
        // Two heavy pieces make one load of the two needed. The light piece then completes in zone
        // A, which has received no heavy one, so the heavy count must be shared too.
        Assert.False(yard.Finish.ActiveSelf);

        yard.Deliver("kargo", DeliveryYard.ZoneA);

        Assert.True(yard.Finish.ActiveSelf);
        Assert.Equal(2, yard.Host.Store.GetInt("sayiCargo"));
    }

    [Fact]
    public void Two_zones_share_the_count_and_the_zone_that_reaches_its_target_completes()
    {
        using var yard = new DeliveryYard(DeliveryYard.Level, 3, 3);

        yard.Deliver("kargo", DeliveryYard.ZoneA);
        yard.Deliver("kargo", DeliveryYard.ZoneA);
        // Zone B shows 2 before it has received a piece, which is why its first one completes the
        // target of 3.
        Assert.All(yard.Zones, z => Assert.Equal(2, z.sayi));
        Assert.False(yard.Finish.ActiveSelf);

        yard.Deliver("kargo", DeliveryYard.ZoneB);

        Assert.Equal(3, yard.Stored);
        Assert.True(yard.Finish.ActiveSelf);
        Assert.Equal(1, yard.Host.Store.GetInt("Level6durumu"));
    }

    [Fact]
    public void Pieces_entering_two_zones_in_the_same_step_are_both_counted()
    {
        // A target of 5 keeps completion out of this test, which is only about two entries at the
        // same time.
        using var yard = new DeliveryYard(DeliveryYard.Level, 5, 5);

        var first = yard.Send("kargo", DeliveryYard.ZoneA);
        var second = yard.Send("kargo", DeliveryYard.ZoneB);
        Assert.True(yard.Host.StepUntil(() => first.IsDestroyed && second.IsDestroyed, 300));

        Assert.Equal(2, yard.Stored);
        // A line ending in 2 shows that the second piece was counted on top of the first, and that
        // the two did not both write 1.
        Assert.Equal(1, yard.LogCount("Kargo Bırakıldı2"));
    }

    [Fact]
    public void The_counter_reset_starts_the_count_again_and_delivered_pieces_are_not_recounted()
    {
        using var yard = new DeliveryYard(DeliveryYard.Level, 3);
        // This block stays in the zone through the reset, so it is there to be counted again by
        // mistake.
        yard.Deliver("kargo3");
        yard.Deliver("Cargo");

        yard.Host.Engine.Objects.All.Single(o => o.Name == "GameManagerA").GetComponent<GameManagerA>()!.sayacsil();
        yard.Host.Step();
        Assert.All(yard.Zones, z => Assert.Equal(0, z.sayi));
        Assert.False(yard.Host.Store.HasKey("sayiCargo"), "the heavy pieces are forgotten with the count");

        yard.Deliver("kargo");
        Assert.Equal(1, yard.Stored);
        // The first piece was logged with 1 before the reset and the new one is logged with 1
        // after it, hence two lines.
        Assert.Equal(2, yard.LogCount("Kargo Bırakıldı1"));
        Assert.False(yard.Finish.ActiveSelf);
    }

    [Fact]
    public void Replaying_the_level_starts_the_count_at_zero()
    {
        using var yard = new DeliveryYard(DeliveryYard.Level, 3);
        yard.Deliver("kargo");
        yard.Deliver("Cargo");

        // The store outlives the scene, so loading the level has to remove both keys, or the old
        // pieces would count towards the new round.
        yard.Host.Engine.Scenes.Load("Levels");
        yard.Host.Step(2);

        Assert.False(yard.Host.Store.HasKey("sayi"));
        Assert.False(yard.Host.Store.HasKey("sayiCargo"));
        Assert.All(yard.Zones, z => Assert.Equal(0, z.sayi));
        yard.Deliver("kargo");
        Assert.Equal(1, yard.Stored);
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("Hook")]
    [InlineData("KARGO")]
    public void A_piece_with_any_other_tag_is_ignored(string tag)
    {
        // With a target of 1, a single piece counted by mistake would already show the finish
        // panel.
        using var yard = new DeliveryYard(DeliveryYard.Level, 1);

        var piece = yard.Send("kargo", DeliveryYard.ZoneA);
        // The new tag is set before the 200 steps that follow. The "KARGO" case shows that tags
        // are matched with regard to case.
        piece.Tag = tag;
        yard.Host.Step(200);

        Assert.False(piece.IsDestroyed);
        Assert.False(yard.Host.Store.HasKey("sayi"));
        Assert.False(yard.Finish.ActiveSelf);
    }
}
