namespace CargoYard.Game.Levels;

/// <summary>The town's moving props: a wind turbine whose rotor turns (<see cref="Windrad"/>), a water mill whose wheel
/// turns (<see cref="Muehlenrad"/>) and chimneys whose smoke emitters may be thinned out (<see cref="SchornsteinRauch"/>).
/// Their still parts go into the caller's merged model; only the turning parts and the smoke are objects of their own.</summary>
internal static class LivingSceneryBuilder
{
    /// <summary>A white three-bladed turbine on a tapering tower, facing <paramref name="yaw"/>; the hub stands 18 m up.</summary>
    public static Windrad WindTurbine(SceneObject parent, MeshBuilder still, SceneObject solids, Palette p, Vector3 at, float yaw)
    {
        var parts = new PropParts(still, solids, p, at, yaw);
        parts.Post(new Vector3(0f, 0.4f, 0f), 2.2f, 0.8f, p.Concrete, segments: 12);
        // Three stacked drums taper the tower toward the nacelle.
        parts.Post(new Vector3(0f, 3.8f, 0f), 0.9f, 6f, p.White, segments: 12);
        parts.Post(new Vector3(0f, 9.8f, 0f), 0.75f, 6f, p.White, segments: 12);
        parts.Post(new Vector3(0f, 15.3f, 0f), 0.6f, 5f, p.White, segments: 12);
        parts.Box(new Vector3(0f, 18f, -0.6f), new Vector3(1.6f, 1.6f, 4f), p.White);
        parts.Box(new Vector3(0f, 17.25f, -0.6f), new Vector3(1.62f, 0.12f, 4.02f), p.LorryRed);
        parts.Solid(new Vector3(0f, 9f, 0f), new Vector3(1.8f, 18f, 1.8f));

        var head = Turned(parent, "WindTurbine", at, yaw);
        var rotor = new SceneObject("Windrad", head);
        rotor.Transform.LocalPosition = new Vector3(0f, 18f, 1.6f);
        var model = new MeshBuilder();
        model.AddCylinderZ(Vector3.Zero, 0.55f, 1.2f, p.White, segments: 12);
        model.AddCylinderZ(new Vector3(0f, 0f, 0.7f), 0.3f, 0.3f, p.LorryRed, segments: 10);
        for (var blade = 0; blade < 3; blade++)
        {
            var turn = blade * 120f;
            var along = Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * EulerMath.Deg2Rad));
            model.AddBox(along * 4.6f, new Vector3(0.7f, 8.2f, 0.12f), p.White, new Vector3(0f, 0f, turn));
            model.AddBox(along * 8.2f, new Vector3(0.5f, 1.1f, 0.13f), p.LorryRed, new Vector3(0f, 0f, turn));
        }

        model.Render(rotor);
        return rotor.AddComponent<Windrad>();
    }

    /// <summary>A stone mill house with its wheel on the side facing <paramref name="yaw"/>'s +x, over a stream that runs
    /// along the house.</summary>
    public static Muehlenrad WaterMill(SceneObject parent, MeshBuilder still, SceneObject solids, Palette p, Vector3 at, float yaw)
    {
        var parts = new PropParts(still, solids, p, at, yaw);
        BuildingProp.Draw(new Vector3(8f, 5f, 7f), parts, p.Pastel1, p.Roof, gable: true);
        // The stream: a channel of water along the wheel side, with stone banks.
        parts.Box(new Vector3(5.5f, 0.02f, 0f), new Vector3(2.6f, 0.04f, 40f), p.Water);
        parts.Box(new Vector3(4.1f, 0.15f, 0f), new Vector3(0.3f, 0.3f, 40f), p.Kerb);
        parts.SolidBox(new Vector3(6.9f, 0.15f, 0f), new Vector3(0.3f, 0.3f, 40f), p.Kerb);
        parts.Box(new Vector3(4.6f, 2.6f, 0f), new Vector3(1.2f, 0.3f, 0.3f), p.DarkSteel);

        var mill = Turned(parent, "WaterMill", at, yaw);
        // The wheel's axle runs along the mill's x, so the wheel object's own z points that way.
        var mount = new SceneObject("WheelMount", mill);
        mount.Transform.LocalPosition = new Vector3(5.5f, 2.6f, 0f);
        mount.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var wheel = new SceneObject("Muehlenrad", mount);
        var model = new MeshBuilder();
        model.AddCylinderZ(Vector3.Zero, 0.35f, 1.4f, p.DarkSteel, segments: 10);
        const int paddles = 12;
        for (var i = 0; i < paddles; i++)
        {
            var turn = i * 360f / paddles;
            var along = Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * EulerMath.Deg2Rad));
            model.AddBox(along * 1.2f, new Vector3(0.14f, 2.2f, 0.14f), p.DarkWood, new Vector3(0f, 0f, turn));
            model.AddBox(along * 2.3f, new Vector3(0.9f, 0.1f, 1.2f), p.Wood, new Vector3(0f, 0f, turn));
            // Rim segments between the paddles, on both faces of the wheel.
            var rim = Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (turn + 180f / paddles) * EulerMath.Deg2Rad)) * 2.45f;
            model.AddBox(rim + new Vector3(0f, 0f, 0.6f), new Vector3(1.3f, 0.14f, 0.1f), p.DarkWood, new Vector3(0f, 0f, turn + 180f / paddles + 90f));
            model.AddBox(rim - new Vector3(0f, 0f, 0.6f), new Vector3(1.3f, 0.14f, 0.1f), p.DarkWood, new Vector3(0f, 0f, turn + 180f / paddles + 90f));
        }

        model.Render(wheel);
        return wheel.AddComponent<Muehlenrad>();
    }

    /// <summary>A brick chimney standing on <paramref name="foot"/>, <paramref name="height"/> tall, with a smoke emitter on
    /// top that <see cref="SchornsteinRauch"/> may remove as the scene loads.</summary>
    public static SceneObject Chimney(SceneObject parent, MeshBuilder still, Palette p, Vector3 foot, float height, float width)
    {
        still.AddBox(foot + new Vector3(0f, height / 2f, 0f), new Vector3(width, height, width), p.Roof);
        still.AddBox(foot + new Vector3(0f, height + 0.1f, 0f), new Vector3(width * 1.2f, 0.2f, width * 1.2f), p.DarkSteel);
        var smoke = new SceneObject("SchornsteinRauch", parent);
        smoke.Transform.LocalPosition = foot + new Vector3(0f, height + 0.3f, 0f);
        smoke.AddComponent<ParticleEmitter>(e =>
        {
            e.Color = p.Smoke with { A = 0.55f };
            e.Rate = 6f;
            e.Lifetime = 4f;
            e.Speed = 1.1f;
            e.StartSize = width * 0.8f;
            e.SizeGrowth = 0.7f;
            e.MaxParticles = 40;
        });
        smoke.AddComponent<SchornsteinRauch>();
        return smoke;
    }

    private static SceneObject Turned(SceneObject parent, string name, Vector3 at, float yaw)
    {
        var target = new SceneObject(name, parent);
        target.Transform.LocalPosition = at;
        target.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return target;
    }
}
