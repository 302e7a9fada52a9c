/*
 * Builds the two on-screen hints towards a goal, a marker with a tag and an arrow with a distance
 * label, and hands them to a ZoneGuide with the level's data. Steps are turned into lists that
 * share one index: machine, goal and label. Drivers follow the order of machines, and trailers
 * that of their kingpins. KeepClearOf is called afterwards, once the lower panel exists, to add
 * its faces to the guide's panels.
 */
using System.Globalization;

namespace CargoYard.Game.Ui;

/// <summary>The zone marker and the edge arrow of a level, on the level's canvas, driven by <see cref="ZoneGuide"/>.</summary>
internal static class ZoneGuideHud
{
    public static ZoneGuide Build(SceneObject canvas, IReadOnlyList<kargosistem> zones, IReadOnlyList<Machine> machines, SceneObject intro, SceneObject finish, IReadOnlyList<StepEntry>? steps)
    {
        // A level without steps gets empty step lists, not null ones.
        steps ??= [];
        var bottom = new Vector2(0.5f, 0f);
        // The pivot at the bottom centre makes the marker's position its lower edge, so the tag
        // and chevron stand above the point it is placed on.
        var marker = MenuKit.Element("ZoneMarker", canvas, Vector2.Zero, Vector2.Zero, new Vector2(170f, 88f), pivot: bottom);
        var chevron = MenuKit.Element("ZoneMarker chevron", marker, bottom, new Vector2(0f, 20f), new Vector2(40f, 40f));
        // The shared arrow sprite points up; half a turn makes the chevron point down.
        chevron.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, 180f);
        Icon(chevron);
        var tag = MenuKit.Element("ZoneMarker tag", marker, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(170f, 40f), pivot: new Vector2(0.5f, 1f));
        MenuKit.Panel(tag, Palette.Ui.PanelColor, 12f, raycast: false);
        var markerText = MenuKit.Label(MenuKit.Fill("ZoneMarker text", tag), "ZONE", 20f, Palette.Ui.Confirm, bold: true, wrap: false);

        var arrow = MenuKit.Element("ZoneArrow", canvas, Vector2.Zero, Vector2.Zero, new Vector2(64f, 64f));
        var head = MenuKit.Element("ZoneArrow head", arrow, new Vector2(0.5f), Vector2.Zero, new Vector2(64f, 64f));
        Icon(head);
        var distance = MenuKit.Element("ZoneArrow distance", arrow, new Vector2(0.5f), new Vector2(0f, -46f), new Vector2(96f, 28f));
        MenuKit.Panel(distance, Palette.Ui.PanelColor, 10f, raycast: false);
        var arrowText = MenuKit.Label(MenuKit.Fill("ZoneArrow text", distance), "", 18f, Palette.Ui.Confirm, bold: true, wrap: false);
        // Keeps the hint from swallowing clicks and touches meant for what lies under it; the
        // arrow's group below does the same.
        var markerFade = marker.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        var arrowFade = arrow.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        marker.SetActive(false);
        arrow.SetActive(false);

        return canvas.AddComponent<ZoneGuide>(g =>
        {
            g.zones = [.. zones];
            g.machines = [.. machines.Select(m => m.Root.Transform)];
            // A controller that is not a Behaviour gives a null entry instead of being left out,
            // so that the index still matches machines.
            g.drivers = [.. machines.Select(m => m.Controller as Behaviour)];
            g.marker = (RectTransform)marker.Transform;
            g.markerChevron = (RectTransform)chevron.Transform;
            g.markerTag = (RectTransform)tag.Transform;
            g.markerText = markerText;
            g.arrow = (RectTransform)arrow.Transform;
            g.arrowHead = (RectTransform)head.Transform;
            g.arrowText = arrowText;
            g.markerFade = markerFade;
            g.arrowFade = arrowFade;
            if (canvas.Transform.Find("Delivered")?.SceneObject.GetComponent<Graphic>() is { } delivered) g.panels.Add(delivered);
            g.intro = intro;
            g.finish = finish;
            // Finds only a StepGuide that is already on the canvas, so that component has to be
            // added before this build runs.
            g.steps = canvas.GetComponent<StepGuide>();
            // FindIndex gives -1 for a kind that no machine has, and Max turns that into 0, the
            // first machine. With kinds A and B, a step for B gives 1 and a step for C gives 0.
            g.stepMachines = [.. steps.Select(s => Math.Max(0, machines.ToList().FindIndex(m => m.Kind == s.Machine)))];
            g.stepGoals = [.. steps.Select((s, i) => Goal(s.Guide, i, zones, machines))];
            g.stepLabels = [.. steps.Select(s => s.Guide?.Label ?? "")];
            foreach (var machine in machines)
            {
                if (machine.Root.GetComponent<Trailer>() is not { } trailer) continue;
                g.trailers.Add(trailer);
                // Added in the same pass as the trailer to keep both lists in step; a machine
                // without a kingpin part uses its root instead.
                g.trailerKingpins.Add(machine.Parts.TryGetValue(MachineRole.Kingpin, out var kingpin) ? kingpin : machine.Root.Transform);
            }
        });
    }

    /// <summary>The level's lower panel, built after its group: each part of it with a face is a panel the guide keeps
    /// clear of; a part without one only holds others.</summary>
    public static void KeepClearOf(SceneObject group, SceneObject panel)
    {
        // Searches inactive objects too, since the group may be hidden at this point. Without a
        // guide nothing happens.
        if (group.GetComponentInChildren<ZoneGuide>(includeInactive: true) is { } guide) Faces(panel, guide.panels);
    }

    /// <summary>
    /// Walks down the children and stops at the first graphic on each branch, so a button inside a
    /// panel that has a face is not listed separately. The holder itself is not tested.
    /// </summary>
    private static void Faces(SceneObject holder, List<Graphic> faces)
    {
        foreach (var part in holder.Transform.Children)
        {
            if (part.SceneObject.GetComponent<Graphic>() is { } face) faces.Add(face);
            else Faces(part.SceneObject, faces);
        }
    }

    private static void Icon(SceneObject target) =>
        target.AddComponent<Image>(i =>
        {
            i.Sprite = TractorPanel.ArrowSprite;
            i.Color = Palette.Ui.Confirm;
            i.RaycastTarget = false;
        });

    /// <summary>The place a step's guide entry names: its zone, its machine's bed (or the machine), or a marker object
    /// standing on its point; none without an entry.</summary>
    private static Transform? Goal(GuideEntry? guide, int step, IReadOnlyList<kargosistem> zones, IReadOnlyList<Machine> machines)
    {
        if (guide is null) return null;
        // Zone numbers count from 1, so 1 means zones[0], and 0 or less means no zone is named. A
        // number above the zone count throws.
        if (guide.Zone > 0) return zones[guide.Zone - 1].Transform;
        // Comes second to the zone; a kind that no machine has falls through to the point.
        if (guide.Machine is { } kind && machines.FirstOrDefault(m => m.Kind == kind) is { } machine)
            return machine.Parts.TryGetValue(MachineRole.Bed, out var bed) ? bed : machine.Root.Transform;
        if (guide.Point is not { } point) return null;
        // Shares the first zone's parent, so the point is read in the same local space as the
        // zones. Needs at least one zone.
        var marker = new SceneObject("Guide point " + (step + 1).ToString(CultureInfo.InvariantCulture), zones[0].SceneObject.Transform.Parent?.SceneObject);
        marker.Transform.LocalPosition = point;
        return marker.Transform;
    }
}
