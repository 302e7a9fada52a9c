/*
 * Builds the garage menu under a given canvas and returns its root, leaving it to the caller to
 * show it. A shade fills the canvas and carries a centred panel, and the panel holds the headings,
 * the vehicle buttons and the home button. The buttons call straight into the given FreeRideOyun,
 * and the builder keeps no state of its own.
 */
namespace CargoYard.Game.Ui;

/// <summary>The free-ride garage menu (<c>GarajMenu</c>, built hidden): a button for each of the three vehicles and the
/// way home. Choosing a vehicle reloads free ride with it.</summary>
internal static class GarageMenuBuilder
{
    public static SceneObject Build(SceneObject canvas, FreeRideOyun oyun, IReadOnlyList<string> vehicleNames)
    {
        var menu = MenuKit.Fill("GarajMenu", canvas);
        MenuKit.Panel(menu, Palette.Ui.DarkText.WithAlpha(0.55f), 0f);
        menu.AddComponent<FreeCursorPanel>();
        var centre = new Vector2(0.5f);
        var panel = MenuKit.Element("Garage panel", menu, centre, Vector2.Zero, new Vector2(760f, 470f));
        MenuKit.Panel(panel, Palette.Ui.PanelColor, 18f);
        MenuKit.Panel(MenuKit.Element("Garage stripe", panel, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(700f, 6f)), Palette.Ui.Accent, 3f, raycast: false);
        MenuKit.Label(MenuKit.Element("Garage title", panel, centre, new Vector2(0f, 180f), new Vector2(700f, 64f)), "GARAGE", 50f, Color.White, bold: true, wrap: false);
        MenuKit.Label(MenuKit.Element("Garage hint", panel, centre, new Vector2(0f, 128f), new Vector2(700f, 34f)), "Choose the machine to drive", 22f, Palette.Ui.DimText, wrap: false);

        // The index ties three things together: the method called, the entry of vehicleNames used
        // as caption and the number shown. The list therefore needs at least three names in this
        // order; a shorter one throws on indexing, and further names are ignored.
        Action[] choices = [oyun.FreeRideArac1, oyun.FreeRideArac2, oyun.FreeRideArac3];
        for (var i = 0; i < choices.Length; i++)
        {
            // Centres fall at -240, 0 and 240, so buttons 220 wide stand 20 apart.
            var button = MenuKit.Button("FreeRideArac" + (i + 1), panel, centre, new Vector2(-240f + i * 240f, 20f), new Vector2(220f, 130f), vehicleNames[i], Palette.Ui.Accent, choices[i], 26f);
            MenuKit.Label(MenuKit.Element("Number", button.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(60f, 28f)), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 20f, Palette.Ui.DarkText, bold: true, wrap: false);
        }

        MenuKit.Button("FreeRideGarajMenuHomeButton", panel, centre, new Vector2(0f, -160f), new Vector2(260f, 62f), "Home", Palette.Ui.Danger, oyun.FreeRideGarajMenuHomeButton);
        MenuKit.FocusScope(menu);
        // Hidden only once the tree is complete; SetActive(true) on the returned root brings up
        // the whole menu.
        menu.SetActive(false);
        return menu;
    }
}
