/*
 * Builds the distant scenery from one random sequence: first the hills, merged into a single
 * model, then nine clouds, each an object of its own so it can drift at its own speed. Neither
 * casts shadows.
 */
namespace CargoYard.Game.Levels;

/// <summary>What gives the world its size beyond the town: a ring of low wooded hills that the fog softens toward
/// the horizon, and clouds drifting high over the yard.</summary>
internal static class SkylineBuilder
{
    public static void Build(SceneObject root, Palette p)
    {
        var hills = new MeshBuilder();
        // The fixed seed repeats the same skyline in every build; an added or reordered draw
        // reshapes whatever is drawn after it.
        var random = new Random(31);
        for (var i = 0; i < 18; i++)
        {
            var angle = i / 18f * MathF.Tau + random.NextSingle() * 0.2f;
            var distance = 300f + random.NextSingle() * 70f;
            var radii = new Vector3(70f + random.NextSingle() * 50f, 18f + random.NextSingle() * 22f, 45f + random.NextSingle() * 30f);
            // Sinking the centre by 0.35 of the vertical radius leaves a dome: radii of 18 to 40 m
            // rise 11.7 to 26 m above zero.
            var at = new Vector3(MathF.Cos(angle) * distance, -radii.Y * 0.35f, MathF.Sin(angle) * distance);
            hills.AddEllipsoid(at, radii, i % 3 == 0 ? p.Grass : p.Leaves, segments: 14, rings: 7);
        }

        MachineParts.Visual(root, "Hills", hills, castShadows: false);

        for (var i = 0; i < 9; i++)
        {
            var cloud = new MeshBuilder();
            // Next(3) gives 0 to 2, so 3 to 5 puffs; three start at x -13.5, -4.5 and 4.5 before
            // jitter.
            var puffs = 3 + random.Next(3);
            for (var j = 0; j < puffs; j++)
            {
                var offset = new Vector3((j - puffs / 2f) * 9f + random.NextSingle() * 4f, random.NextSingle() * 3f, random.NextSingle() * 6f - 3f);
                cloud.AddEllipsoid(offset, new Vector3(9f + random.NextSingle() * 5f, 4f + random.NextSingle() * 2f, 7f + random.NextSingle() * 3f), p.Cloud, segments: 10, rings: 6);
            }

            var at = new Vector3(-450f + i * 100f + random.NextSingle() * 40f, 85f + random.NextSingle() * 30f, -220f + random.NextSingle() * 440f);
            var drifting = MachineParts.Visual(root, "Cloud" + i, cloud, at, castShadows: false);
            drifting.AddComponent<CloudDrift>(c => c.speed = 2f + random.NextSingle() * 1.5f);
        }
    }
}
