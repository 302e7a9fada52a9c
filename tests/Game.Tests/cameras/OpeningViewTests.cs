namespace CargoYard.Game.Tests.cameras;

/// <summary>Every level whose camera follows a machine opens with that machine in view: nothing but its own load
/// stands between the lens and the machine (a covered trailer parked right behind a lorry once filled the view), and
/// the camera stands on the machine's side of every fence and wall, which the line of sight from high up can pass over
/// while the fence fills the foreground.</summary>
public sealed class OpeningViewTests
{
    private static readonly string[] s_cargoTags = ["kargo", "kargo2", "kargo3", "Cargo"];
    /// <summary>Where the line along the ground runs from under the camera to under the machine, metres up: over kerbs
    /// and markings, through fences and walls.</summary>
    private const float GroundLineHeight = 1f;

    [Fact]
    public void Every_level_opens_with_the_machine_the_camera_follows_in_view()
    {
        var blocked = new List<string>();
        var table = LevelTable.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels.json")));
        foreach (var level in table.Levels.Where(l => l.Vehicles.Count > 0 && l.Camera is null))
        {
            using var host = new HeadlessHost();
            GameSetup.Register(host.Engine);
            host.Store.SetInt("LevelAc", level.Number);
            host.Engine.OpenFirstScene("Levels");
            host.Step(2);
            Assert.True(host.RunScript("click TouchNextButton\nwait 240").Succeeded);
            var camera = Camera.Main!.Transform;
            var anchor = Followed(camera);
            if (FirstInTheWay(camera.Position, anchor.Position, anchor) is { } hit) blocked.Add($"level {level.Number}: {hit} stands between the camera and the {Root(anchor).Name}");
            else if (FirstInTheWay(Foot(camera.Position), Foot(anchor.Position), anchor) is { } low) blocked.Add($"level {level.Number}: the camera stands beyond {low} from the {Root(anchor).Name}");
        }

        Assert.True(blocked.Count == 0, string.Join("\n", blocked));
    }

    private static Transform Followed(Transform camera) =>
        camera.SceneObject.GetComponent<CameraOrbitCar>() is { } orbit ? orbit.focus ?? (orbit.cameraCraneTruck ? orbit.truckCam! : orbit.craneCam!)
        : camera.SceneObject.GetComponent<CameraOrbitEx>()!.target_Car!;

    /// <summary>The machine's own object: the anchor's ancestor that sits in the level group.</summary>
    private static SceneObject Root(Transform anchor)
    {
        var root = anchor;
        while (root.Parent?.Parent is not null) root = root.Parent;
        return root.SceneObject;
    }

    /// <summary>A collider's name with its holder's: the yard's fence or a level's prop, where the part is only "Solid".</summary>
    private static string Named(SceneObject part) => part.Transform.Parent is { } holder ? $"{holder.SceneObject.Name}/{part.Name}" : part.Name;

    /// <summary>The point under <paramref name="at"/> at the height of a fence's middle.</summary>
    private static Vector3 Foot(Vector3 at) => at with { Y = GroundLineHeight };

    /// <summary>The first object on the line of sight that is neither the machine nor a cargo piece (a load on the
    /// bed may hide part of the cab); none when the machine is in view.</summary>
    private static string? FirstInTheWay(Vector3 eye, Vector3 goal, Transform anchor)
    {
        var machine = Root(anchor).Transform;
        var toAnchor = goal - eye;
        var length = toAnchor.Length();
        var direction = toAnchor / length;
        var travelled = 0f;
        for (var i = 0; i < 8; i++)
        {
            if (!Physics.Raycast(eye + direction * travelled, direction, out var hit, length - travelled)) return null;
            var hitObject = hit.Collider!.SceneObject;
            if (hitObject.Transform.IsChildOf(machine)) return null;
            if (!s_cargoTags.Contains(hitObject.Tag) && !s_cargoTags.Contains(hit.RigidBody?.SceneObject.Tag)) return Named(hitObject) + $" at {hit.Point.X:F1} {hit.Point.Y:F1} {hit.Point.Z:F1} (eye {eye.X:F1} {eye.Y:F1} {eye.Z:F1})";
            travelled += hit.Distance + 0.01f;
        }

        return null;
    }
}
