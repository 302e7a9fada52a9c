namespace CargoYard.Game.Machines;

/// <summary>Every colour of the game. The 3D section is a set of materials made once per scene build, so the
/// materials a scene's objects share are the same objects (a lorry's headlight glow switches every lamp
/// that uses it); the interface section (<see cref="Ui"/>) holds plain colours.</summary>
internal sealed class Palette
{
    public Material LorryRed { get; } = Make("#c8312b", "LorryRed");
    public Material White { get; } = Make("#f1f1ee", "White");
    public Material Chassis { get; } = Make("#4d5157", "Chassis");
    public Material Tyre { get; } = Make("#1d1e20", "Tyre", 0.05f);
    public Material Hub { get; } = Make("#c9ccd1", "Hub", 0.6f);
    public Material Chrome { get; } = Make("#b8bcc2", "Chrome", 0.8f);
    /// <summary>Tinted and see-through, so the cab camera looks out through the windscreen.</summary>
    public Material Glass { get; } = new(Color.FromHex("#25323d") with { A = 0.55f }, "Glass") { Transparent = true, Smoothness = 0.9f };
    public Material Yellow { get; } = Make("#f2b705", "Yellow", 0.35f);
    public Material Black { get; } = Make("#222326", "Black");
    public Material Steel { get; } = Make("#9aa0a6", "Steel", 0.7f);
    public Material DarkSteel { get; } = Make("#5f656c", "DarkSteel", 0.5f);
    /// <summary>Lamp lenses: each glows in its own colour while the keyword "_EMISSION" is on.</summary>
    public Material Lamp { get; } = Glowing("#fff6d8", "#fff6d0", "Lamp");
    public Material RearLamp { get; } = Glowing("#b3141b", "#ff2a1a", "RearLamp");
    public Material Amber { get; } = Glowing("#f08c00", "#ffa020", "Amber");
    public Material Deck { get; } = Make("#6b5a46", "Deck");

    public Material Asphalt { get; } = Make("#3a3d42", "Asphalt", 0.1f).Ground("asphalt", 4f);
    public Material Concrete { get; } = Make("#b9b5ab", "Concrete", 0.1f).Ground("concrete", 10f);
    public Material Dirt { get; } = Make("#8a6a47", "Dirt", 0.05f).Ground("dirt", 4f);
    public Material Water { get; } = Make("#3f78a8", "Water", 0.85f);
    public Material Grass { get; } = Make("#6f9a4a", "Grass", 0.05f).Ground("grass", 3f);
    public Material Marking { get; } = Make("#f4f4f0", "Marking", 0.1f);
    public Material MarkingYellow { get; } = Make("#e8c21c", "MarkingYellow", 0.1f);
    public Material Kerb { get; } = Make("#8f8d88", "Kerb", 0.1f).Ground("concrete", 2f);
    public Material Roof { get; } = Make("#7b4a3a", "Roof", 0.1f).Ground("brick", 1.5f);
    public Material RoofGrey { get; } = Make("#6d737a", "RoofGrey", 0.2f).Ground("corrugated-metal", 2f);
    public Material WindowBand { get; } = Make("#3b4d5e", "WindowBand", 0.7f).Ground("glass", 3f);
    public Material Pastel1 { get; } = Make("#e7d3b0", "Pastel1").Ground("plaster", 3f);
    public Material Pastel2 { get; } = Make("#b7cfd6", "Pastel2").Ground("plaster", 3f);
    public Material Pastel3 { get; } = Make("#d9b4a8", "Pastel3").Ground("brick", 2f);
    public Material Pastel4 { get; } = Make("#c8d5b0", "Pastel4").Ground("plaster", 3f);
    public Material Warehouse { get; } = Make("#a9b2b8", "Warehouse", 0.3f).Ground("corrugated-metal", 2f);
    public Material Fence { get; } = Make("#8d949a", "Fence", 0.5f);
    /// <summary>The chain-link infill: see-through, so the yard reads as fenced, not walled.</summary>
    public Material FenceMesh { get; } = new(Color.FromHex("#aab2b8") with { A = 0.35f }, "FenceMesh") { Transparent = true, Smoothness = 0.3f };
    public Material Wood { get; } = Make("#a0703c", "Wood").Faces("wood-slats");
    public Material DarkWood { get; } = Make("#6e4a26", "DarkWood").Faces("wood-grain");
    public Material Orange { get; } = Make("#e07b2a", "Orange");
    public Material HeavyBlock { get; } = Make("#9b9994", "HeavyBlock").Faces("concrete-block");
    public Material OrangeDark { get; } = Make("#a8561a", "OrangeDark");
    public Material Rock { get; } = Make("#7a5a3c", "Rock", 0.05f).Faces("dirt");
    public Material Leaves { get; } = Make("#4f7d37", "Leaves", 0.05f);
    /// <summary>Clouds glow a little of their own, so their shaded undersides stay light against the sky.</summary>
    public Material Cloud { get; } = Lit(new Material(Color.FromHex("#f3f5f8"), "Cloud") { Smoothness = 0f, EmissionColor = Color.FromHex("#6a727c") });
    public Material Trunk { get; } = Make("#5e4530", "Trunk", 0.05f);
    /// <summary>Wheel tracks on dirt by age, newest first: the dirt pressed darker with a tread, paling into the ground.</summary>
    public Material[] TrackFades { get; } = [.. new[] { 0.58f, 0.68f, 0.78f, 0.89f }.Select((shade, i) => new Material(Color.FromHex("#8a6a47") * shade, "Track" + i) { Smoothness = 0.05f }.Faces("tyre-tread"))];
    /// <summary>Parked cars' paints and glass: drawn through the scenery atlas, so each hex is one of its squares.</summary>
    public Material CarBlue { get; } = Make("#3d6db5", "CarBlue", 0.6f);
    public Material CarGreen { get; } = Make("#4f7f5a", "CarGreen", 0.6f);
    public Material CarSilver { get; } = Make("#b4b9bf", "CarSilver", 0.6f);
    public Material CarRed { get; } = Make("#8e2f2a", "CarRed", 0.6f);
    public Material CarGlass { get; } = Make("#2c3a47", "CarGlass", 0.8f);
    /// <summary>Sign faces, parked cars and the machines' wordmarks, all in one painted picture (<see cref="Surfaces.SceneryAtlas"/>).</summary>
    public Material SceneryAtlas { get; } = new(Color.White, "SceneryAtlas") { Smoothness = 0.3f, Texture = SurfaceTextures.Get(Surfaces.SceneryAtlas.TextureName) };
    /// <summary>Yellow and black bands, tiled along an edge that must not be driven into.</summary>
    public Material HazardStripes { get; } = new(Color.FromHex("#f2b705"), "HazardStripes") { Smoothness = 0.35f, Texture = SurfaceTextures.Get("hazard-stripes") };
    /// <summary>White and black bands: the crane's outriggers, on its yellow chassis.</summary>
    public Material HazardStripesWhite { get; } = new(Color.White, "HazardStripesWhite") { Smoothness = 0.35f, Texture = SurfaceTextures.Get("hazard-stripes") };
    /// <summary>The soft patch of shade right under a machine or a cargo piece.</summary>
    public Material ContactShadow { get; } = new(new Color(0f, 0f, 0f, 0.5f), "ContactShadow") { Transparent = true, Smoothness = 0f, Texture = SurfaceTextures.Get("contact-shadow") };
    /// <summary>A delivery zone's see-through box and its bright outline.</summary>
    public Material ZoneFill { get; } = new(Ui.Confirm.WithAlpha(0.25f), "ZoneFill") { Transparent = true, EmissionColor = Ui.Confirm * 0.25f };
    public Material ZoneOutline { get; } = Glowing("#5dffa0", "#2ecc71", "ZoneOutline");

    /// <summary>Light colours: the sun by day, headlight beams, indicator and rear-lamp glow, traffic signals, smoke.</summary>
    public Color Sunlight { get; } = Color.FromHex("#fff1d6");
    public Color HeadlightBeam { get; } = Color.FromHex("#fff3d6");
    public Color IndicatorGlow { get; } = Color.FromHex("#ff9a1f");
    public Color RearGlow { get; } = Color.FromHex("#ff3020");
    public Color SignalRed { get; } = Color.FromHex("#ff2b1f");
    public Color SignalAmber { get; } = Color.FromHex("#ffb21f");
    public Color SignalGreen { get; } = Color.FromHex("#2bff5a");
    public Color Smoke { get; } = new(0.42f, 0.43f, 0.45f, 0.8f);
    /// <summary>Dust kicked up by wheels on dirt and by cargo landing in a zone.</summary>
    public Color Dust { get; } = new(0.78f, 0.72f, 0.62f, 0.45f);

    /// <summary>A new headlight lens for one vehicle: its power switch makes it glow, and only that vehicle's lamps
    /// light, not its paint nor another vehicle's lamps.</summary>
    public static Material HeadlampLens(string owner) => Glowing("#fff6d8", "#fff3c8", owner + " headlamp", 2.2f);

    /// <summary>A new indicator lens for one vehicle, glowing while its indicator lamps are lit.</summary>
    public static Material IndicatorLens(string owner) => Glowing("#f08c00", "#ffa020", owner + " indicator", 2.2f);

    private static Material Make(string hex, string name, float smoothness = 0.25f) =>
        new(Color.FromHex(hex), name) { Smoothness = smoothness };

    private static Material Lit(Material material)
    {
        material.EnableKeyword(Material.EmissionKeyword);
        return material;
    }

    /// <summary>A material with an emission colour that shows once its keyword is enabled.</summary>
    private static Material Glowing(string hex, string glowHex, string name, float glow = 1f) =>
        new(Color.FromHex(hex), name) { Smoothness = 0.9f, EmissionColor = Color.FromHex(glowHex) * glow };

    /// <summary>The interface's colours: panels, buttons, texts, gauges.</summary>
    public static class Ui
    {
        public static readonly Color Accent = Color.FromHex("#f2b705");
        public static readonly Color Confirm = Color.FromHex("#2ecc71");
        public static readonly Color Danger = Color.FromHex("#c8312b");
        public static readonly Color Idle = Color.FromHex("#3a3f47");
        public static readonly Color DarkText = Color.FromHex("#1b1f24");
        public static readonly Color PanelColor = DarkText.WithAlpha(0.8f);
        public static readonly Color DimText = Color.FromHex("#c7ccd3");
        /// <summary>The face of an input field and of a scroll view.</summary>
        public static readonly Color Field = Color.FromHex("#0e1013");
        public static readonly Color LoadingShade = Color.FromHex("#0d1014").WithAlpha(0.72f);
        public static readonly Color Highlighted = Color.FromRgba(225, 225, 225);
        public static readonly Color Pressed = Color.FromRgba(150, 150, 150);
        public static readonly Color HoldButtonRim = Color.FromHex("#5b6470").WithAlpha(0.9f);
        public static readonly Color HoldButtonFace = Color.FromHex("#2b3138").WithAlpha(0.92f);
        public static readonly Color GaugeFace = Color.FromHex("#3a3d42");
        public static readonly Color Needle = Color.FromHex("#e8412c");
        public static readonly Color CoinRim = Color.FromHex("#c99700");
        public static readonly Color Orange = Color.FromHex("#e07b2a");
        public static readonly Color SkyBlue = Color.FromHex("#3a5f7d");
        public static readonly Color SwitchOff = Color.FromHex("#5a6069");
        /// <summary>The green of a hint icon that says an action is possible now.</summary>
        public static readonly Color IconGreen = Color.FromRgba(0, 255, 2);
        /// <summary>The level list's map: fields, the winding road and the locked stops.</summary>
        public static readonly Color MapGrass = Color.FromHex("#5f8a3e");
        public static readonly Color MapGrassLight = Color.FromHex("#6f9a4a");
        public static readonly Color MapRoad = Color.FromHex("#3a3d42");
        public static readonly Color MapRoadDash = Color.FromHex("#f4f1e8");
        public static readonly Color LockedFace = Color.FromHex("#5a6169");
        public static readonly Color LockMetal = Color.FromHex("#cfd3d8");
        public static readonly Color LockedText = Color.FromHex("#a7adb5");
    }

    /// <summary>The skies, ambient light and sun (or moon) of the levels' times of day; daylight's sky is the engine's default.</summary>
    /// <summary>The base colours of the traffic lights' lenses, which their lit or dark material multiplies.</summary>
    public static class SignalLens
    {
        public static readonly Color Red = Color.FromHex("#e8261c");
        public static readonly Color Amber = Color.FromHex("#f2a81a");
        public static readonly Color Green = Color.FromHex("#22c84a");
    }

    public static class Sky
    {
        public static readonly Color DaySun = Color.FromHex("#fff1d6");
        public static readonly Color DuskZenith = Color.FromHex("#3b4f8a");
        public static readonly Color DuskHorizon = Color.FromHex("#f0a36b");
        public static readonly Color DuskGround = Color.FromHex("#6f6a62");
        public static readonly Color DuskAmbientSky = Color.FromHex("#c49a8a");
        public static readonly Color DuskAmbientGround = Color.FromHex("#5a4a40");
        public static readonly Color DuskSun = Color.FromHex("#ffb070");
        public static readonly Color NightZenith = Color.FromHex("#070b1c");
        public static readonly Color NightHorizon = Color.FromHex("#1d2a45");
        public static readonly Color NightGround = Color.FromHex("#1a1d22");
        public static readonly Color NightAmbientSky = Color.FromHex("#34415e");
        public static readonly Color NightAmbientGround = Color.FromHex("#1e1c1a");
        public static readonly Color Moon = Color.FromHex("#9fb4ff");
    }
}
