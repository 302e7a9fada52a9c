namespace CargoYard.Game.Machines;

/// <summary>The colours of the machines and the yard. One palette per scene build, so the materials
/// a scene's objects share are the same objects (a lorry's headlight glow switches every lamp that uses it).</summary>
internal sealed class Palette
{
    public Material LorryRed { get; } = Make("#c8312b", "LorryRed");
    public Material White { get; } = Make("#f1f1ee", "White");
    public Material Chassis { get; } = Make("#4d5157", "Chassis");
    public Material Tyre { get; } = Make("#1d1e20", "Tyre", 0.05f);
    public Material Hub { get; } = Make("#c9ccd1", "Hub", 0.6f);
    public Material Chrome { get; } = Make("#b8bcc2", "Chrome", 0.8f);
    public Material Glass { get; } = Make("#25323d", "Glass", 0.9f);
    public Material Yellow { get; } = Make("#f2b705", "Yellow", 0.35f);
    public Material Black { get; } = Make("#222326", "Black");
    public Material Steel { get; } = Make("#9aa0a6", "Steel", 0.7f);
    public Material DarkSteel { get; } = Make("#5f656c", "DarkSteel", 0.5f);
    public Material Lamp { get; } = Make("#fff6d8", "Lamp", 0.9f);
    public Material RearLamp { get; } = Make("#b3141b", "RearLamp", 0.9f);
    public Material Amber { get; } = Make("#f08c00", "Amber", 0.9f);
    public Material Deck { get; } = Make("#6b5a46", "Deck");

    public Material Asphalt { get; } = Make("#3a3d42", "Asphalt", 0.1f);
    public Material Concrete { get; } = Make("#b9b5ab", "Concrete", 0.1f);
    public Material Dirt { get; } = Make("#8a6a47", "Dirt", 0.05f);
    public Material Grass { get; } = Make("#6f9a4a", "Grass", 0.05f);
    public Material Marking { get; } = Make("#f4f4f0", "Marking", 0.1f);
    public Material MarkingYellow { get; } = Make("#e8c21c", "MarkingYellow", 0.1f);
    public Material Kerb { get; } = Make("#8f8d88", "Kerb", 0.1f);
    public Material Roof { get; } = Make("#7b4a3a", "Roof", 0.1f);
    public Material RoofGrey { get; } = Make("#6d737a", "RoofGrey", 0.2f);
    public Material WindowBand { get; } = Make("#3b4d5e", "WindowBand", 0.7f);
    public Material Pastel1 { get; } = Make("#e7d3b0", "Pastel1");
    public Material Pastel2 { get; } = Make("#b7cfd6", "Pastel2");
    public Material Pastel3 { get; } = Make("#d9b4a8", "Pastel3");
    public Material Pastel4 { get; } = Make("#c8d5b0", "Pastel4");
    public Material Warehouse { get; } = Make("#a9b2b8", "Warehouse", 0.3f);
    public Material Fence { get; } = Make("#8d949a", "Fence", 0.5f);
    /// <summary>The chain-link infill: see-through, so the yard reads as fenced, not walled.</summary>
    public Material FenceMesh { get; } = new(Color.FromHex("#aab2b8") with { A = 0.35f }, "FenceMesh") { Transparent = true, Smoothness = 0.3f };
    public Material Wood { get; } = Make("#a0703c", "Wood");
    public Material DarkWood { get; } = Make("#6e4a26", "DarkWood");
    public Material Orange { get; } = Make("#e07b2a", "Orange");
    public Material Leaves { get; } = Make("#4f7d37", "Leaves", 0.05f);
    public Material Trunk { get; } = Make("#5e4530", "Trunk", 0.05f);

    /// <summary>Light colours: the sun by day, headlight beams, indicator glow.</summary>
    public Color Sunlight { get; } = Color.FromHex("#fff1d6");
    public Color HeadlightBeam { get; } = Color.FromHex("#fff3d6");
    public Color IndicatorGlow { get; } = Color.FromHex("#ff9a1f");

    private static Material Make(string hex, string name, float smoothness = 0.25f) =>
        new(Color.FromHex(hex), name) { Smoothness = smoothness };
}
