
namespace CargoYard.Game.Tests.Flow;

/// <summary>
/// A test content level: level 5's group on the plain concrete yard, holding the given delivery zones as the
/// game builds them (trigger, <see cref="kargosistem"/>, finish panel). Cargo pieces made by the game's own builder ride kinematic carriers from the start line
/// into a zone, so every delivery goes through a real trigger.
/// </summary>
internal sealed class DeliveryYard : IDisposable
{
    public const int Level = 5;
    public static readonly Vector3 ZoneA = new(0f, 1f, 10f);
    public static readonly Vector3 ZoneB = new(8f, 1f, 10f);

    private int _pieces;

    public DeliveryYard(int? levelAc = Level, params int[] zoneTargets)
    {
        Host = new HeadlessHost();
        FlowTestKit.RegisterEmptyScenes(Host, "Giris", "Level Selects");
        if (levelAc is int stored) Host.Store.SetInt("LevelAc", stored);
        var zones = zoneTargets.Select((target, i) => new ZoneEntry(i == 0 ? ZoneA : ZoneB, Vector3.Zero, new Vector3(4f, 2f, 4f), target)).ToArray();
        Host.Engine.Scenes.Register("Levels", () =>
        {
            var palette = new Palette();
            LevelPrefabs.Of(GameEngine.Current).BuildScenery(palette);
            new SceneObject("GameManagerA").AddComponent<GameManagerA>();
            var group = new SceneObject("Level" + Level);
            var finish = new SceneObject("finish", group);
            finish.SetActive(false);
            for (var i = 0; i < zones.Length; i++) DeliveryZoneBuilder.Build(zones[i], group, "Zone" + (i + 1), finish, palette);
        });
        Host.Engine.OpenFirstScene("Levels");
        Host.Step(2);
    }

    public HeadlessHost Host { get; }
    public SceneObject Finish => Group.Transform.Find("finish")!.SceneObject;
    public SceneObject Group => Host.Engine.Objects.All.Single(o => o.Name == "Level" + Level);
    public IReadOnlyList<kargosistem> Zones => Group.GetComponentsInChildren<kargosistem>();
    public int Stored => Host.Store.GetInt("sayi");

    /// <summary>A piece of <paramref name="tag"/> on a carrier at the start line, driven toward <paramref name="zone"/> at 6 m/s.</summary>
    public SceneObject Send(string tag, Vector3 zone, float startX = 0f)
    {
        _pieces++;
        SceneObject piece = null!;
        Host.Build(() =>
        {
            var carrier = new SceneObject("Carrier " + _pieces);
            carrier.Transform.Position = new Vector3(zone.X + startX, 1f, 0f);
            carrier.AddComponent<Carrier>(c => c.Target = zone);
            piece = CargoPieceBuilder.Build(new CargoEntry(tag, "box", Vector3.One, 40f, Vector3.Zero, Vector3.Zero), carrier, $"{tag} {_pieces}", new Palette());
            piece.GetComponent<RigidBody>()!.IsKinematic = true;
        });
        return piece;
    }

    /// <summary>Sends a piece and steps until it has arrived (its carrier stopped in the zone) or was removed.</summary>
    public SceneObject Deliver(string tag, Vector3? zone = null)
    {
        var piece = Send(tag, zone ?? ZoneA);
        var carrier = piece.Parent!.GetComponent<Carrier>()!;
        Assert.True(Host.StepUntil(() => piece.IsDestroyed || carrier.Arrived, 300), $"the {tag} piece never reached the zone");
        Host.Step(2);
        return piece;
    }

    public int LogCount(string line) => Host.Log.Lines.Count(l => l == line);

    public void Dispose() => Host.Dispose();

    /// <summary>Moves its object toward <see cref="Target"/> every physics step; the kinematic pieces on it follow.</summary>
    internal sealed class Carrier : Behaviour
    {
        public Vector3 Target;
        public float Speed = 6f;

        public bool Arrived => Vector3.Distance(Transform.Position, Target) < 1e-3f;

        protected override void FixedUpdate()
        {
            var to = Target - Transform.Position;
            var step = Speed * Time.FixedDeltaTime;
            Transform.Position = to.Length() <= step ? Target : Transform.Position + Vector3.Normalize(to) * step;
        }
    }
}
