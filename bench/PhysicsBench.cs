/*
 * Compares the cost of a physics step in the engine with the cost in a plain Jitter2 world. Run
 * alternates RunEngine and RunBare; each call builds a fresh world, steps it untimed for the
 * warm-up, times the remaining steps and counts the bodies still awake. The position and length
 * helpers feed both builders, but masses, body counts and spring figures are written out twice, so
 * a change to one builder needs the same change in the other. In the bare world StepBare puts the
 * TriggerFilter calls around each step, while the PreSubStep event drives each BareVehicle.
 */
using System.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace CargoYard.Bench;

/// <summary>A level-like world (ground, three vehicles with 6, 8 and 10 wheels driving in circles, 60 cargo boxes,
/// 5 trigger zones) stepped 1,000 times through the engine, against the same bodies in a bare Jitter2 world with a
/// hand-written one-pass ray-cast vehicle and a narrow-phase trigger filter. The best of 15 rounds counts, as the machine may be busy.</summary>
internal static class PhysicsBench
{
    private const int Steps = 1_000;
    private const int Warmup = 60;
    private const int Rounds = 15;
    private const float Dt = 1f / 60f;
    /// <summary>
    /// The counts must be even: WheelPoint puts two wheels on each axle and VehicleLength halves
    /// the count with integer division.
    /// </summary>
    private static readonly int[] s_wheelCounts = [6, 8, 10];

    public static void Run()
    {
        var engineMs = double.MaxValue;
        var awake = (0, 0);
        var bareMs = double.MaxValue;
        for (var round = 0; round < Rounds; round++)
        {
            var (engine, engineAwake) = RunEngine();
            var (bare, bareAwake) = RunBare();
            engineMs = Math.Min(engineMs, engine);
            bareMs = Math.Min(bareMs, bare);
            // Overwritten each round, so the printed counts come from the last round, not the
            // fastest. Counts far apart mean the two worlds did unequal work, which weakens the
            // ratio.
            awake = (engineAwake, bareAwake);
        }

        Console.WriteLine($"awake bodies at the end: engine {awake.Item1}, bare {awake.Item2}");
        Console.WriteLine($"engine world: {engineMs:F4} ms per step");
        Console.WriteLine($"bare Jitter2: {bareMs:F4} ms per step");
        Console.WriteLine($"ratio {engineMs / bareMs:F2}");
    }

    // Far from the cargo, so both worlds keep the same bodies awake.
    private static Vector3 VehiclePosition(int index) => new(-80f + 80f * index, 1f, -100f);

    /// <summary>
    /// The integer division gives the axles, each worth 1.6 of length: 6 wheels make 3 * 1.6 + 1 =
    /// 5.8, and 10 make 9.
    /// </summary>
    private static float VehicleLength(int wheels) => wheels / 2 * 1.6f + 1f;

    /// <summary>
    /// Even indices sit at x = -1 and odd ones at x = 1, and axles run from the front (+Z)
    /// backwards. Six wheels give a length of 5.8 and axles at z = 2.1, 0.5 and -1.1. Both vehicles
    /// rely on wheels 0 and 1 being the front axle.
    /// </summary>
    private static Vector3 WheelPoint(int wheels, int i)
    {
        var axle = i / 2;
        var length = VehicleLength(wheels);
        return new Vector3(i % 2 == 0 ? -1f : 1f, -0.3f, length / 2f - 0.8f - axle * 1.6f);
    }

    /// <summary>
    /// Ten boxes to a row, 2.5 apart: box 23 is column 3 of row 2, at x = -4.5, z = 15.
    /// </summary>
    private static Vector3 CargoPosition(int i) => new(-12f + 2.5f * (i % 10), 0.5f, 10f + 2.5f * (i / 10));

    /// <summary>
    /// The zones are 6 deep, so they end at z = 3, clear of the first cargo row at z = 10.
    /// </summary>
    private static Vector3 ZonePosition(int i) => new(-24f + 12f * i, 1.5f, 0f);

    private static (double Ms, int Awake) RunEngine()
    {
        using var host = new HeadlessHost(strictHooks: false);
        host.OpenScene("bench", () =>
        {
            var ground = new SceneObject("Ground");
            ground.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(400f, 1f, 400f);
                // The box is 1 thick, so a centre at -0.5 puts its top at y = 0, the height the
                // other positions count from.
                c.Center = new Vector3(0f, -0.5f, 0f);
            });
            for (var v = 0; v < s_wheelCounts.Length; v++)
            {
                var wheels = s_wheelCounts[v];
                var root = new SceneObject("Vehicle" + v);
                root.Transform.Position = VehiclePosition(v);
                root.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.2f, 0.6f, VehicleLength(wheels)));
                root.AddComponent<CargoYard.Engine.RigidBody>(b =>
                {
                    // Mass grows with the wheel count, so each wheel carries about the same load
                    // on all three vehicles.
                    b.Mass = 1000f * wheels;
                    b.CenterOfMass = new Vector3(0f, -0.2f, 0f);
                });
                for (var i = 0; i < wheels; i++)
                {
                    var wheel = new SceneObject("Wheel" + i, root);
                    wheel.Transform.LocalPosition = WheelPoint(wheels, i);
                    var front = i < 2;
                    wheel.AddComponent<WheelCollider>(w =>
                    {
                        w.Radius = 0.45f;
                        w.SuspensionDistance = 0.3f;
                        // BareVehicle repeats these figures: its ray of 0.75 is radius plus
                        // suspension distance, and its 0.12 equals 0.3 * 0.4.
                        w.SuspensionSpring = new JointSpring { Spring = 90000f, Damper = 9000f, TargetPosition = 0.4f };
                        w.SteerAngle = front ? 15f : 0f;
                        w.MotorTorque = front ? 0f : 600f;
                    });
                }
            }

            for (var i = 0; i < 60; i++)
            {
                var cargo = new SceneObject("Cargo" + i);
                cargo.Transform.Position = CargoPosition(i);
                cargo.AddComponent<BoxCollider>();
                cargo.AddComponent<CargoYard.Engine.RigidBody>(b => b.Mass = 200f);
            }

            for (var i = 0; i < 5; i++)
            {
                var zone = new SceneObject("Zone" + i);
                zone.Transform.Position = ZonePosition(i);
                zone.AddComponent<BoxCollider>(c =>
                {
                    c.Size = new Vector3(6f, 3f, 6f);
                    c.IsTrigger = true;
                });
            }
        });

        for (var i = 0; i < Warmup; i++) host.Engine.RunFrame(Dt);
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Steps; i++) host.Engine.RunFrame(Dt);
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / Steps;
        return (ms, host.Engine.Physics.Jitter.RigidBodies.Count(b => b.IsActive));
    }

    private static (double Ms, int Awake) RunBare()
    {
        // Four substeps split a step of 1/60 s into 1/240 s each.
        using var world = new World { SubstepCount = 4, Gravity = new JVector(0f, -9.81f, 0f) };
        var triggers = new TriggerFilter();
        world.NarrowPhaseFilter = triggers;

        var ground = world.CreateRigidBody();
        ground.AddShape(new TransformedShape(new BoxShape(new JVector(400f, 1f, 400f)), new JVector(0f, -0.5f, 0f)), MassInertiaUpdateMode.Preserve);
        ground.MotionType = MotionType.Static;
        ground.Friction = 0.6f;

        var vehicles = new List<BareVehicle>();
        for (var v = 0; v < s_wheelCounts.Length; v++)
        {
            var wheels = s_wheelCounts[v];
            var body = world.CreateRigidBody();
            // Jitter2 places a body by its centre of mass, so a lowered centre moves everything
            // else the other way. The body goes to y = 1 - 0.2 = 0.8 while the box and wheel
            // points shift up by 0.2; a wheel point then lies at 0.8 - 0.1 = 0.7, the same height
            // as in the engine scene.
            var com = new JVector(0f, -0.2f, 0f);
            body.AddShape(new TransformedShape(new BoxShape(new JVector(2.2f, 0.6f, VehicleLength(wheels))), -com), MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(1000f * wheels);
            body.Position = VehiclePosition(v).ToJitterVector() + com;
            body.Friction = 0.6f;
            var points = new JVector[wheels];
            for (var i = 0; i < wheels; i++) points[i] = WheelPoint(wheels, i).ToJitterVector() - com;
            vehicles.Add(new BareVehicle(body, points));
        }

        for (var i = 0; i < 60; i++)
        {
            var cargo = world.CreateRigidBody();
            cargo.AddShape(new BoxShape(1f), MassInertiaUpdateMode.Preserve);
            cargo.SetMassInertia(200f);
            cargo.Position = CargoPosition(i).ToJitterVector();
            cargo.Friction = 0.6f;
        }

        for (var i = 0; i < 5; i++)
        {
            var zone = world.CreateRigidBody();
            var shape = new BoxShape(new JVector(6f, 3f, 6f));
            zone.AddShape(shape, MassInertiaUpdateMode.Preserve);
            zone.Position = ZonePosition(i).ToJitterVector();
            zone.MotionType = MotionType.Static;
            // Only shapes in this set are treated as triggers; a zone left out would collide like
            // a solid box.
            triggers.Shapes.Add(shape);
        }

        world.PreSubStep += step =>
        {
            // Runs once per substep, so the impulses are scaled by the substep's length and not by
            // Dt.
            foreach (var vehicle in vehicles) vehicle.SubStep(world, step.SubstepDt);
        };

        for (var i = 0; i < Warmup; i++) StepBare(world, triggers);
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Steps; i++) StepBare(world, triggers);
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / Steps;
        return (ms, world.RigidBodies.Count(b => b.IsActive));
    }

    /// <summary>
    /// The order matters: the step fills the set that BeginStep has emptied, and EndStep compares
    /// it with the one from the step before.
    /// </summary>
    private static void StepBare(World world, TriggerFilter triggers)
    {
        triggers.BeginStep();
        world.Step(Dt, multiThread: false);
        triggers.EndStep();
    }

    private static JVector ToJitterVector(this Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>Records trigger overlaps and drops their contacts; the set is diffed each step for enters and exits.</summary>
    private sealed class TriggerFilter : INarrowPhaseFilter
    {
        /// <summary>
        /// Guards _current, because Jitter2 can call a narrow-phase filter from several worker
        /// threads when it steps multi-threaded.
        /// </summary>
        private readonly Lock _lock = new();
        private HashSet<(ulong, ulong)> _current = new();
        private HashSet<(ulong, ulong)> _previous = new();

        public HashSet<Shape> Shapes { get; } = new();
        public int Events { get; private set; }

        /// <summary>
        /// Returning true keeps the contact. A pair with a trigger shape in it gets false whether
        /// it overlaps or not, so triggers never push anything.
        /// </summary>
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (!Shapes.Contains(shapeA) && !Shapes.Contains(shapeB)) return true;
            // A negative value means the shapes are still apart; zero, just touching, counts as an
            // overlap.
            if (penetration >= 0f)
            {
                lock (_lock) _current.Add((shapeA.ShapeId, shapeB.ShapeId));
            }

            return false;
        }

        /// <summary>
        /// After the swap in EndStep this set still holds the pairs from two steps back, which
        /// would hide exits if they stayed.
        /// </summary>
        public void BeginStep() => _current.Clear();

        /// <summary>
        /// Counts each pair found in just one of the two sets. With {A, B} before and {B, C} now, C
        /// enters and A leaves, so Events rises by 2. The swap reuses both sets without allocating.
        /// </summary>
        public void EndStep()
        {
            foreach (var pair in _current)
            {
                if (!_previous.Contains(pair)) Events++;
            }

            foreach (var pair in _previous)
            {
                if (!_current.Contains(pair)) Events++;
            }

            (_previous, _current) = (_current, _previous);
        }
    }

    /// <summary>A hand-written ray-cast vehicle in one pass: spring and damper along the ground normal, drive on the
    /// rear wheels, grip along and across each tyre by its effective mass, shared by the wheels and clamped to the
    /// load.</summary>
    private sealed class BareVehicle(JitterBody body, JVector[] points)
    {
        /// <summary>
        /// The wheel points lie on the underside of the chassis box, so the rays must skip the
        /// vehicle's own shapes.
        /// </summary>
        private readonly DynamicTree.RayCastFilterPre _notSelf = proxy => proxy is RigidBodyShape shape && shape.RigidBody != body;

        public void SubStep(World world, float h)
        {
            // A sleeping vehicle gets no impulses, and the false passed to ApplyImpulse keeps the
            // call from waking a body.
            if (!body.IsActive) return;
            var orientation = body.Orientation;
            var up = JVector.Transform(JVector.UnitY, orientation);
            var forward = JVector.Transform(JVector.UnitZ, orientation);
            var down = -up;
            var inverseInertia = body.Data.InverseInertiaWorld;
            for (var i = 0; i < points.Length; i++)
            {
                var hard = body.Position + JVector.Transform(points[i], orientation);
                // The direction has unit length, so lambda is the distance to the hit. A wheel
                // with nothing within 0.75 adds no force in this substep.
                if (!world.DynamicTree.RayCast(hard, down, 0.75f, _notSelf, null, out _, out var normal, out var lambda)) continue;
                var compression = 0.75f - lambda;
                var arm = hard - body.Position;
                var velocity = body.Velocity + JVector.Cross(body.AngularVelocity, arm);
                // At rest, a wheel bearing 1000 kg needs 9810 N, or 0.109 of compression beyond
                // 0.12. Upward speed lowers the load, and the floor of zero lets the wheel push
                // but not pull.
                var load = MathF.Max(0f, 90000f * (compression - 0.12f) - 9000f * JVector.Dot(velocity, up));
                var lateral = JVector.Cross(normal, forward);
                var longitudinal = JVector.Cross(lateral, normal);
                // This impulse would cancel the sideways speed at the wheel. Dividing it by the
                // wheel count keeps the wheels together from overcorrecting.
                var grip = -JVector.Dot(velocity, lateral) * EffectiveMass(arm, lateral, inverseInertia) / points.Length;
                var roll = -JVector.Dot(velocity, longitudinal) * EffectiveMass(arm, longitudinal, inverseInertia) / points.Length;
                var limit = load * h;
                grip = Math.Clamp(grip, -limit, limit);
                // The front pair only resists rolling, by at most 1.5% of the limit. The others
                // push with torque over radius, 600 / 0.45 = 1333 N, times h.
                var drive = i < 2 ? Math.Clamp(roll, -0.015f * limit, 0.015f * limit) : 600f / 0.45f * h;
                var impulse = normal * (load * h) + lateral * grip + longitudinal * drive;
                body.ApplyImpulse(impulse, hard, false);
            }
        }

        /// <summary>
        /// The mass the body seems to have when pushed at arm along direction, which should be a
        /// unit vector. A push through the centre gives no torque and so the full mass; an offset
        /// push also turns the body, which lowers the result.
        /// </summary>
        private float EffectiveMass(JVector arm, JVector direction, JSymmetricMatrix inverseInertia)
        {
            var torque = JVector.Cross(arm, direction);
            return 1f / (1f / body.Mass + JVector.Dot(torque, JVector.Transform(torque, inverseInertia)));
        }
    }
}
