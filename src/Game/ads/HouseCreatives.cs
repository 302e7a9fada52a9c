using CargoYard.Services.Ads;

/// <summary>The house ads: the game telling the player about its own machines and modes, in its own colours.</summary>
internal static class HouseCreatives
{
    public static readonly IReadOnlyList<HouseCreative> All =
    [
        new("FREE RIDE", "Roam the town with the lorry, the crane carrier or the backhoe - no cargo, no clock.", Palette.Ui.DarkText, Palette.Ui.Accent, Color.White),
        new("40 LEVELS", "Hook, lift and deliver: every level opens the next one.", Palette.Ui.SkyBlue, Palette.Ui.Accent, Color.White),
        new("BACKHOE LOADER", "Front bucket, rear arm and stabiliser legs - dig your way through the yard.", Palette.Ui.Idle, Palette.Ui.Orange, Color.White),
    ];
}
