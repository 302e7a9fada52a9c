/*
 * Builds a temporary content directory from the game's own files with the fixture's levels.json
 * laid over them, and runs level 7 from it. The scene is checked first, for its title, props,
 * lamp, error-free log and bumpy ground. Then the bot plays the level, and the log and the stored
 * unlock of level 8 show that it was completed.
 */
namespace CargoYard.Game.Tests.Levels;

/// <summary>A level added by editing levels.json alone: the fixture table holds one new level (machine, crates, zone,
/// props, lighting and bot waypoints) and the game's own content the rest; the level loads, plays and completes.</summary>
[Collection(nameof(vehicles.SpeedGaugeTests))]
public sealed class NewLevelFromJsonTests
{
    [Fact]
    public void A_level_written_only_in_levels_json_loads_plays_and_completes_headless()
    {
        var content = Directory.CreateTempSubdirectory("cargoyard-new-level-");
        try
        {
            foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content"))) File.Copy(file, Path.Combine(content.FullName, Path.GetFileName(file)));
            // This copy must follow the loop, which brings in the shipped levels.json; overwrite
            // lets the fixture replace it.
            File.Copy(Path.Combine(AppContext.BaseDirectory, "levels", "fixtures", "levels.json"), Path.Combine(content.FullName, "levels.json"), overwrite: true);
            using var host = new HeadlessHost(contentDirectory: content.FullName);
            GameSetup.Register(host.Engine);
            // The level number is stored before the scene opens, so that the scene finds it there.
            host.Store.SetInt("LevelAc", 7);
            host.Engine.OpenFirstScene("Levels");
            host.Step(3);

            var group = SceneObject.Find("Level7")!;
            Assert.Equal("Level 7  ·  Test Run", group.Transform.Find("Level7Canvas/Heading/Level title")!.SceneObject.GetComponent<Text>()!.Value);
            Assert.NotNull(group.Transform.Find("PropsMesh"));
            Assert.True(group.Transform.Find("Props")!.SceneObject.GetComponentInChildren<Light>()!.Enabled, "a dusk level lights its lamp");
            Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal));
            // Casts 81 rays down from 2 m on a 9 by 9 grid with half-metre spacing: k = 0 is (8,
            // -8), k = 80 is (12, -4). The integer division k / 9 picks the row. A miss gives a
            // default hit, which the collider check below rejects.
            var bumps = Enumerable.Range(0, 81).Select(k => Physics.Raycast(new Vector3(8f + k % 9 * 0.5f, 2f, -8f + k / 9 * 0.5f), -Vector3.UnitY, out var hit) ? hit : default).ToList();
            Assert.All(bumps, hit => Assert.IsType<HeightFieldCollider>(hit.Collider));
            Assert.InRange(bumps.Max(hit => hit.Point.Y), 0.08f, 0.151f);

            var seconds = LevelBot.Play(host, LevelTable.Load(host.Engine.Resources, host.Log), 7);

            Assert.True(seconds < 60f, $"the test level took {seconds:F0} s");
            Assert.Contains(host.Log.Lines, l => l.Contains("Level Tamamlandı"));
            Assert.Equal(1, host.Store.GetInt("Level8durumu"));
        }
        finally
        {
            content.Delete(recursive: true);
        }
    }
}
