/*
 * Takes a crate through a whole lift by script keys: rope out, tie, raise, slew, lower onto a zone
 * pad and cut. The local Watch steps the motion phases and records on each frame how far the
 * crate's underside gets below the surface under it. A brief sink therefore fails the test even if
 * the crate comes back up.
 */
namespace CargoYard.Game.Tests.crane;

public sealed class LiftPhysicsTests
{
    [Fact]
    public void A_one_tonne_crate_lifted_5_m_slewed_90_degrees_and_set_down_in_a_zone_settles_and_never_sinks()
    {
        using var yard = new CraneYard(new Vector3(0f, 0.4f, 6.2f));
        var crate = yard.Crate!;
        var keys = yard.Keys;
        var lowest = float.MaxValue;
        var zoneTop = 0.2f;
        kargosistem zone = null!;
        yard.Host.Build(() =>
        {
            var pad = new SceneObject("ZonePad");
            pad.Transform.Position = new Vector3(7f, zoneTop * 0.5f, -1.6f);
            pad.AddComponent<BoxCollider>(b => b.Size = new Vector3(4f, zoneTop, 4f));
            var volume = new SceneObject("Zone");
            volume.Transform.Position = new Vector3(7f, zoneTop + 0.75f, -1.6f);
            volume.AddComponent<BoxCollider>(b =>
            {
                b.Size = new Vector3(3.6f, 1.5f, 3.6f);
                b.IsTrigger = true;
            });
            // A target of 5 keeps this single crate from completing the level.
            zone = volume.AddComponent<kargosistem>(z => z.kargosayisi = 5);
        });
        // A kargo3 piece stays in the zone when it does not complete the target, so the resting
        // height can still be read after the count.
        crate.Tag = "kargo3";
        // The crate is 0.8 high, so its centre at 0.4 puts the underside at 0, the top of the
        // ground.
        float Bottom() => crate.Transform.Position.Y - CraneYard.CrateSize.Y * 0.5f;

        void Watch(float seconds, params KeyCode[] held)
        {
            foreach (var k in held) yard.Host.Engine.Input.SetScriptKey(k, true);
            for (var t = 0f; t < seconds; t += yard.Host.FrameTime)
            {
                yard.Host.Step();
                // Over the pad its height is subtracted, so resting on either surface gives 0 and
                // a negative value means sinking. The 1.8 limit lies inside the pad's half width
                // of 2.
                var overPad = MathF.Abs(crate.Transform.Position.X - 7f) < 1.8f && MathF.Abs(crate.Transform.Position.Z + 1.6f) < 1.8f;
                lowest = MathF.Min(lowest, Bottom() - (overPad ? zoneTop : 0f));
            }

            foreach (var k in held) yard.Host.Engine.Input.SetScriptKey(k, false);
        }

        yard.ReadyToOperate();
        Watch(0.6f, keys.hook_AB, keys.hookUp_A);
        Watch(0.5f);
        yard.Tap(keys.cargoCapture);
        var start = crate.Transform.Position.Y;

        Watch(1f, keys.hook_AB, keys.hookDown_B);
        Watch(3.6f, keys.arrowDown);
        Watch(1f);
        Assert.True(crate.Transform.Position.Y - start >= 5f, $"lifted only {crate.Transform.Position.Y - start:0.00} m");

        Watch(90f / yard.Crane.speedRotationCrane, keys.rotationCraneLeft);
        Assert.InRange(yard.Crane.SlewAngle, 89f, 91f);
        // Four seconds let the swing die down, and the drift is then measured over the fifth.
        Watch(4f);
        var settled = crate.Transform.Position;
        Watch(1f);
        var drift = Vector3.Distance(settled, crate.Transform.Position);
        Assert.True(drift < 0.02f, $"still swinging {drift:0.000} m in the fifth second after the slew");
        Assert.True(crate.GetComponent<RigidBody>()!.Velocity.Length() < 0.05f, "still swinging 5 s after the slew");

        // The boom goes down for as long as it went up, which brings the crate back out to its
        // earlier reach.
        Watch(3.6f, keys.arrowUp);
        yard.Host.Engine.Input.SetScriptKey(keys.hook_AB, true);
        yard.Host.Engine.Input.SetScriptKey(keys.hookUp_A, true);
        // Each pass steps one frame, since Watch gets a single frame's time. The keys are set
        // outside it because Watch would release its own after each call. The cap of 600 ends the
        // loop if the crate never gets down.
        for (var i = 0; i < 600 && Bottom() > zoneTop + 0.02f; i++) Watch(yard.Host.FrameTime);
        // The rope keeps paying out a little longer, so the crate rests on the pad before the tie
        // is cut.
        Watch(0.3f);
        yard.Host.Engine.Input.SetScriptKey(keys.hook_AB, false);
        yard.Host.Engine.Input.SetScriptKey(keys.hookUp_A, false);
        yard.Tap(keys.cargoCapture);
        Watch(2f);

        Assert.Equal(zoneTop, Bottom(), 1);
        Assert.True(lowest > -0.05f, $"the crate sank {-lowest:0.000} m into the ground or the zone");
        Assert.Equal(1, zone.sayi);
    }
}
