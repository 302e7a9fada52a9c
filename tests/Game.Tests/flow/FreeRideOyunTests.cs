/*
 * Checks which vehicle free ride puts in play, how the other two are parked, and how the garage
 * menu opens and stores a new choice. A private Garage fixture builds the scene with its objects
 * shown, then steps once so the component's set-up hides what is not in play. Tests read the
 * outcome from which named objects are still active, from the component's fields and from the
 * AracSecimi key, both in the store and on disk. The seed makes the random picks repeatable.
 */
using CargoYard.Game.Tests.Support;

namespace CargoYard.Game.Tests.Flow;

/// <summary>The free-ride set-up and garage on a small scene of named, empty stand-ins.</summary>
public sealed class FreeRideOyunTests
{
    /// <summary>A "FreeRide"-like scene: vehicles, panels and parked copies as bare objects, and an empty "FreeRide" and
    /// "Giris" to load.</summary>
    private sealed class Garage : IDisposable
    {
        /// <summary>
        /// A folder of its own for each fixture keeps a stored choice from leaking into another
        /// test, and its known path lets OnDisk read the saved value.
        /// </summary>
        private readonly string _data = Path.Combine(Path.GetTempPath(), "cargoyard-freeride-" + Guid.NewGuid().ToString("N"));

        /// <summary>
        /// With stored null the key is never written, which differs from a stored 0. The value is
        /// set before the scene opens because set-up reads it.
        /// </summary>
        public Garage(int? stored, int seed = 1)
        {
            Host = new HeadlessHost(_data, frameTime: 0.01f, randomSeed: seed);
            FlowTestKit.RegisterEmptyScenes(Host, "FreeRide", "Giris");
            if (stored is int value) Host.Store.SetInt("AracSecimi", value);
            Host.OpenScene("Garage", () =>
            {
                Oyun = new SceneObject("FreeRideOyun").AddComponent<FreeRideOyun>(o =>
                {
                    // Everything starts shown, so the set-up has to hide what it does not put in play.
                    (o.Arac1, o.Arac2, o.Arac3) = (Shown("Arac1"), Shown("Arac2"), Shown("Arac3"));
                    (o.FreeRideDownPanel1, o.FreeRideDownPanel2, o.FreeRideDownPanel3) = (Shown("FreeRideDownPanel1"), Shown("FreeRideDownPanel2"), Shown("FreeRideDownPanel3"));
                    (o.Park2Arac1, o.Park2Arac2, o.Park2Arac3) = (Shown("Park2Arac1"), Shown("Park2Arac2"), Shown("Park2Arac3"));
                    (o.Park3Arac1, o.Park3Arac2, o.Park3Arac3) = (Shown("Park3Arac1"), Shown("Park3Arac2"), Shown("Park3Arac3"));
                    o.AracPanel = Shown("AracPanel");
                    o.GarajMenu = Shown("GarajMenu");
                    // The two texts start hidden, unlike the rest, because the reload sequence is
                    // what shows them.
                    o.LoadingText = FlowTestKit.Inactive("LoadingText");
                    o.WaitText = FlowTestKit.Inactive("WaitText");
                });
            });
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public FreeRideOyun Oyun { get; private set; } = null!;

        /// <summary>
        /// Relies on the lookup by name skipping inactive objects, so a hidden object counts as not
        /// active.
        /// </summary>
        public bool Active(string name) => SceneObject.Find(name) is not null;

        /// <summary>
        /// Single throws when no vehicle or more than one is active, so a returned number also
        /// proves that exactly one is in play.
        /// </summary>
        public int InPlay() => Enumerable.Range(1, 3).Single(k => Active("Arac" + k));

        /// <summary>
        /// Fails in the same way when a spot is empty or holds two copies.
        /// </summary>
        public int ParkedAt(int spot) => Enumerable.Range(1, 3).Single(k => Active($"Park{spot}Arac{k}"));

        /// <summary>"AracSecimi" as the file on disk holds it (null: no row).</summary>
        public long? OnDisk() => StoredPrefs.Read(_data, "AracSecimi");

        private static SceneObject Shown(string name) => new(name);

        public void Dispose()
        {
            // The host is disposed before its data folder is deleted, so it no longer uses the
            // files there.
            Host.Dispose();
            Directory.Delete(_data, recursive: true);
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void A_stored_choice_puts_that_vehicle_and_its_panel_in_play_and_is_consumed_on_disk(int stored, int expected)
    {
        using var garage = new Garage(stored);

        Assert.Equal(expected, garage.InPlay());
        Assert.True(garage.Active("FreeRideDownPanel" + expected));
        // The line above shows the right panel is up; this one shows that no other is.
        Assert.Single(Enumerable.Range(1, 3), k => garage.Active("FreeRideDownPanel" + k));
        Assert.False(garage.Active("AracPanel"));
        Assert.False(garage.Active("GarajMenu"));
        // The default of -1 tells a stored 0 from a missing key: the choice is overwritten, not
        // deleted.
        Assert.Equal(0, garage.Host.Store.GetInt("AracSecimi", -1));
        Assert.Equal(0L, garage.OnDisk());
    }

    [Fact]
    public void With_no_stored_choice_the_vehicle_is_random_and_the_key_is_left_alone()
    {
        var seen = new HashSet<int>();
        // Thirty fixed seeds give the same draws on every run, and together they must reach all
        // three vehicles.
        for (var seed = 1; seed <= 30; seed++)
        {
            using var garage = new Garage(stored: null, seed);
            // The public field has to name the vehicle that is really active.
            Assert.Equal(garage.Oyun.aracsec, garage.InPlay());
            Assert.False(garage.Host.Store.HasKey("AracSecimi"));
            seen.Add(garage.InPlay());
        }

        Assert.Equal([1, 2, 3], seen.Order());
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_stored_choice_outside_the_three_vehicles_counts_as_none_so_a_vehicle_is_still_in_play(int stored)
    {
        using var garage = new Garage(stored);

        Assert.Equal(garage.Oyun.aracsec, garage.InPlay());
        // An unusable choice is consumed as well: the vehicle is drawn at random and the key is
        // reset to 0.
        Assert.Equal(0L, garage.OnDisk());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_spot_holds_exactly_one_of_the_other_two_vehicles_and_both_of_them_are_parked(int driven)
    {
        var arrangements = new HashSet<(int, int)>();
        for (var seed = 1; seed <= 20; seed++)
        {
            using var garage = new Garage(driven, seed);
            var (spot2, spot3) = (garage.ParkedAt(2), garage.ParkedAt(3));
            Assert.NotEqual(driven, spot2);
            Assert.NotEqual(driven, spot3);
            Assert.NotEqual(spot2, spot3);
            // The field is 0 when spot 2 holds the lower-numbered of the two parked vehicles, and
            // 1 otherwise. With vehicle 2 driven, 1 and 3 are left; if spot 2 holds 3 and spot 3
            // holds 1, the minimum is 1 and the field must be 1.
            Assert.Equal(spot2 == Math.Min(spot2, spot3) ? 0 : 1, garage.Oyun.park2aracsec);
            arrangements.Add((spot2, spot3));
        }

        // Two vehicles in two spots have two orders, and twenty seeds must produce both.
        Assert.Equal(2, arrangements.Count);
    }

    [Fact]
    public void Only_the_garage_tag_opens_the_menu_and_nothing_here_closes_it_again()
    {
        using var garage = new Garage(2);
        Collider Tagged(string tag) => new SceneObject("Toucher") { Tag = tag }.AddComponent<BoxCollider>();

        // A cargo tag comes first, to show that touching something else leaves the menu shut and
        // the panel up.
        garage.Oyun.AracGirdi(Tagged("kargo"));
        garage.Host.Step();
        Assert.False(garage.Active("GarajMenu"));
        Assert.True(garage.Active("FreeRideDownPanel2"));

        garage.Oyun.AracGirdi(Tagged("Garaj"));
        // Thirty more frames without contact show that the menu stays open.
        garage.Host.Step(30);
        Assert.True(garage.Active("GarajMenu"));
        Assert.DoesNotContain(Enumerable.Range(1, 3), k => garage.Active("FreeRideDownPanel" + k));
        Assert.False(garage.Active("AracPanel"));
        Assert.True(garage.Active("Arac2"));
    }

    [Theory]
    [InlineData(nameof(FreeRideOyun.FreeRideArac1), 1)]
    [InlineData(nameof(FreeRideOyun.FreeRideArac2), 2)]
    [InlineData(nameof(FreeRideOyun.FreeRideArac3), 3)]
    public void A_garage_choice_is_stored_at_once_and_free_ride_reloads_2_99_real_seconds_later(string operation, int vehicle)
    {
        using var garage = new Garage(1);
        // Stopped game time shows that the waits run on real time; scaled waits would never end.
        garage.Host.Engine.Time.TimeScale = 0f;
        var pressedAt = garage.Host.Engine.Time.RealTimeSinceStartup;

        // Called by name because inline test data can hold constants but not delegates.
        typeof(FreeRideOyun).GetMethod(operation)!.Invoke(garage.Oyun, null);

        Assert.Equal(vehicle, garage.Host.Store.GetInt("AracSecimi"));
        Assert.False(garage.Active("LoadingText"));
        // The waits are 2.64, 0.25 and 0.1 s. At 2.7 s the first is over and the second still
        // running, so neither text shows; at 2.92 s, past 2.89, the wait text is up; the load
        // follows at 2.99 s.
        garage.Host.StepSeconds(2.7f);
        Assert.False(garage.Active("LoadingText") || garage.Active("WaitText"));
        garage.Host.StepSeconds(0.22f);
        Assert.True(garage.Active("WaitText"));
        Assert.True(FlowTestKit.StepUntilLoadRequest(garage.Host, 1));
        Assert.InRange(garage.Host.Engine.Time.RealTimeSinceStartup - pressedAt, 2.99, 3.02);
        garage.Host.Step();
        Assert.Equal("FreeRide", garage.Host.Engine.Scenes.CurrentName);
        // The choice survives the load here because the registered FreeRide scene is empty and has
        // no set-up to consume it.
        Assert.Equal(vehicle, garage.Host.Store.GetInt("AracSecimi"));
    }

    [Fact]
    public void The_garage_home_button_leaves_for_the_home_screen_at_once_with_its_log_line()
    {
        using var garage = new Garage(3);

        garage.Oyun.FreeRideGarajMenuHomeButton();
        garage.Host.Step();

        Assert.Equal("Giris", garage.Host.Engine.Scenes.CurrentName);
        Assert.Contains("Free Ride'dan Çık", garage.Host.Log.Lines);
    }
}
