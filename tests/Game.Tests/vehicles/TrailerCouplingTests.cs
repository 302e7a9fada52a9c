/*
 * Checks when a Trailer couples and uncouples, using a scene of kinematic bodies in which only the
 * distance, the power flag, the wiring and the key vary. Each test builds a CouplingFixture, whose
 * constructor opens the scene and runs two frames, then presses the key through Tap and reads the
 * trailer's public state. Two flags read the opposite way to what one expects:
 * key_joinTrailer_Bool is true while uncoupled, and startTruck_Bool is true while the engine is
 * off.
 */
namespace CargoYard.Game.Tests.vehicles;

/// <summary>The semi-trailer's coupling rules on a still fixture: the two points placed exactly, the lorry's engine
/// as the power switch reports it.</summary>
public sealed class TrailerCouplingTests
{
    /// <summary>
    /// The limit is strict: 0.1 m is already out of reach and 0.0999 m is in. The last row is
    /// within reach with the engine stopped, so the icon lights but the key must do nothing.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true, false)]
    [InlineData(0.0999f, true, true)]
    [InlineData(0f, true, true)]
    [InlineData(0.05f, false, false)]
    public void The_key_couples_only_nearer_than_a_tenth_of_a_metre_with_the_engine_running(float distance, bool running, bool couples)
    {
        using var fixture = new CouplingFixture(distance, running);
        // Reach alone decides the icon and onKey, whatever the engine does: the row 0.05 m with
        // the engine off expects both to be true although it does not couple.
        Assert.Equal(distance < 0.1f, fixture.Trailer.iconPoint!.Enabled);
        Assert.Equal(distance < 0.1f, fixture.Trailer.onKey);

        fixture.Tap(fixture.Keys.joinTrailer);

        Assert.Equal(!couples, fixture.Trailer.key_joinTrailer_Bool);
        Assert.Equal(couples ? fixture.Truck : null, fixture.Trailer.trailerJoint!.ConnectedBody);
        // The legs jump between their two set positions within the frames of one Tap, so the exact
        // vectors can be compared.
        Assert.Equal(couples ? fixture.Trailer.standTrailer_UP : fixture.Trailer.standTrailer_DOWN, fixture.Legs.LocalPosition);
        Assert.Equal(couples ? Trailer.CoupledMotorTorque : 0f, fixture.Trailer.motorTrailer);
        // Coupled, the icon goes dark: there is nothing more to couple.
        Assert.Equal(!couples && distance < 0.1f, fixture.Trailer.iconPoint.Enabled);
    }

    [Fact]
    public void A_trailer_with_no_lorry_wired_to_it_shows_no_icon_and_does_not_couple()
    {
        // A distance of 0 would light the icon if the point were wired, so the missing pointTruck
        // is the only reason left for it to stay dark.
        using var fixture = new CouplingFixture(0f, running: true, wired: false);
        Assert.False(fixture.Trailer.iconPoint!.Enabled);
        fixture.Tap(fixture.Keys.joinTrailer);
        Assert.True(fixture.Trailer.key_joinTrailer_Bool);
        Assert.Null(fixture.Trailer.trailerJoint!.ConnectedBody);
    }

    [Fact]
    public void A_coupled_trailer_uncouples_at_any_distance_but_only_with_the_engine_running()
    {
        using var fixture = new CouplingFixture(0.02f, running: true);
        fixture.Tap(fixture.Keys.joinTrailer);
        Assert.False(fixture.Trailer.key_joinTrailer_Bool);

        // PointTruck is its own object, not a child of Truck, so moving it 25 m off changes the
        // measured distance without moving the lorry's body or pulling on the joint.
        fixture.PointTruck.Position = new Vector3(0f, 0f, 25f);
        // True stops the engine, so this first press shows that the key is ignored while the
        // trailer is coupled and the engine is off.
        fixture.Power.startTruck_Bool = true;
        fixture.Tap(fixture.Keys.joinTrailer);
        Assert.False(fixture.Trailer.key_joinTrailer_Bool);
        Assert.Same(fixture.Truck, fixture.Trailer.trailerJoint!.ConnectedBody);

        // Only the engine changes between the two presses. The release at 25 m therefore shows
        // that distance plays no part in uncoupling.
        fixture.Power.startTruck_Bool = false;
        fixture.Tap(fixture.Keys.joinTrailer);
        Assert.True(fixture.Trailer.key_joinTrailer_Bool);
        Assert.Null(fixture.Trailer.trailerJoint.ConnectedBody);
        Assert.Equal(fixture.Trailer.standTrailer_DOWN, fixture.Legs.LocalPosition);
        Assert.Equal(0f, fixture.Trailer.motorTrailer);
        // Uncoupled again, but the points are still 25 m apart, so the icon has no reason to
        // light.
        Assert.False(fixture.Trailer.iconPoint!.Enabled);
    }

    /// <summary>A trailer body held still, the lorry's body beside it, and the two coupling points as plain objects at
    /// the world's origin and <c>distance</c> along z, so the distance is exact.</summary>
    private sealed class CouplingFixture : IDisposable
    {
        /// <summary>
        /// Host comes from its own initializer before this body runs. The other properties are
        /// filled inside the scene callback, hence their null! defaults.
        /// </summary>
        public CouplingFixture(float distance, bool running, bool wired = true)
        {
            Host.OpenScene("coupling", () =>
            {
                Keys = KeyTable.Create();
                Power = new SceneObject("Power").AddComponent<ONOFFTruckCrane>(p => p.startTruck_Bool = !running);
                Truck = new SceneObject("Truck").AddComponent<RigidBody>(b => b.IsKinematic = true);
                var point = new SceneObject("pointTruck");
                point.Transform.Position = new Vector3(0f, 0f, distance);
                PointTruck = point.Transform;
                var root = new SceneObject("Trailer");
                root.AddComponent<RigidBody>(b => b.IsKinematic = true);
                var legs = new SceneObject("standTrailer", root);
                Legs = legs.Transform;
                var joint = root.AddComponent<ConfigurableJoint>();
                var canvas = new SceneObject("Hud", new RectTransform());
                canvas.AddComponent<Canvas>();
                // The icon starts disabled, so finding it enabled proves that the trailer switched
                // it on.
                var icon = new SceneObject("iconPoint", new RectTransform(), canvas).AddComponent<Image>(i => i.Enabled = false);
                Trailer = root.AddComponent<Trailer>(t =>
                {
                    t.keyControllerScript = Keys;
                    t.oNOFFTruckCraneScript = Power;
                    t.iconPoint = icon;
                    t.pointTruck = wired ? point : null;
                    // Left at the origin, so the z of pointTruck is the whole distance between the
                    // points.
                    t.pointTrailer = new SceneObject("pointTrailer");
                    t.truck = Truck;
                    t.trailerJoint = joint;
                    t.standTrailer = legs;
                    t.standTrailer_DOWN = Vector3.Zero;
                    t.standTrailer_UP = new Vector3(0f, 0.4f, 0f);
                });
            });
            // The tests read the icon and onKey straight after construction, so the trailer must
            // have had frames in which to work them out.
            Host.Step(2);
        }

        public HeadlessHost Host { get; } = new();
        public KeyController Keys { get; private set; } = null!;
        public ONOFFTruckCrane Power { get; private set; } = null!;
        public RigidBody Truck { get; private set; } = null!;
        public Transform PointTruck { get; private set; } = null!;
        public Transform Legs { get; private set; } = null!;
        public Trailer Trailer { get; private set; } = null!;

        /// <summary>
        /// Holds the key for one frame and releases it for the next. The released frame lets a
        /// second Tap count as a new press.
        /// </summary>
        public void Tap(KeyCode key)
        {
            Host.Engine.Input.SetScriptKey(key, true);
            Host.Step();
            Host.Engine.Input.SetScriptKey(key, false);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }
}
