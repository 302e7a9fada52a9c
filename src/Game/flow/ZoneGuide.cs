using System.Globalization;

/// <summary>Shows the player where to go: a marker floating over the nearest delivery zone, drawn on the interface
/// so no wall hides it, with the distance from the machine in use; when the zone is off screen or behind the camera,
/// an arrow at the edge of the view points toward it instead. Both stay clear of the top bar and the lower control
/// panels, and hide while the intro card or the finish panel is up. The panels a level shows vary (the crane's hold
/// buttons, the controls help, the touch pads), so the arrow also steps aside from each one shown, and the marker,
/// which must stand over its zone, fades while it overlaps one. While the lorry in use has a trailer still to couple,
/// the guide leads to the trailer first: the crates ride on it.</summary>
public sealed class ZoneGuide : Behaviour
{
    /// <summary>How far the edge arrow keeps from each side of the canvas, in canvas units: left, right, bottom, top.</summary>
    public static readonly Vector4 ArrowInsets = new(70f, 70f, 340f, 175f);
    /// <summary>Where the zone's point may be for the marker to show: below the top bar and above the lower control panels.</summary>
    public static readonly Vector4 MarkerInsets = new(20f, 20f, 200f, 85f);
    /// <summary>The marker's height on the canvas: a point within it of the top bar gets the marker hung below it.</summary>
    public const float MarkerTall = 88f;
    /// <summary>The marker's word for a zone, and for a trailer still to couple.</summary>
    private const string ZoneLabel = "ZONE";
    private const string TrailerLabel = "TRAILER";
    /// <summary>The marker floats this high above the zone's top, metres.</summary>
    public const float MarkerHeight = 1.2f;
    private const float ChevronHalf = 20f;
    /// <summary>The marker's width, and the arrow's extent around its point (its head and the distance under it).</summary>
    public const float MarkerWide = 170f;
    public static readonly Rect ArrowExtent = new(-48f, -60f, 96f, 92f);
    /// <summary>The marker's opacity while it overlaps a panel, and how fast it fades, per real second.</summary>
    public const float FadedAlpha = 0.2f;
    private const float FadeRate = 5f;
    private const float PanelMargin = 8f;

    public List<kargosistem> zones = [];
    /// <summary>The level's machines and their driving controllers (none for a towed machine), in the same order.</summary>
    public List<Transform> machines = [];
    public List<Behaviour?> drivers = [];
    public RectTransform? marker;
    public RectTransform? markerChevron;
    public RectTransform? markerTag;
    public Text? markerText;
    public RectTransform? arrow;
    public RectTransform? arrowHead;
    public Text? arrowText;
    public SceneObject? intro;
    public SceneObject? finish;
    /// <summary>Per step, where the guide points instead of the zone nearest the step's machine (none: that zone): the
    /// step's zone, the lorry the crane loads, a line to stop at; and the marker's word for it.</summary>
    public List<Transform?> stepGoals = [];
    public List<string> stepLabels = [];
    /// <summary>On a level with steps: the guide measures from the machine of the step in hand, by its index in
    /// <see cref="machines"/> per step.</summary>
    public StepGuide? steps;
    public List<int> stepMachines = [];
    /// <summary>The level's trailers and their kingpins, where the guide points while they wait to be coupled: the
    /// lorry's fifth wheel goes under it.</summary>
    public List<Trailer> trailers = [];
    public List<Transform> trailerKingpins = [];
    /// <summary>The faces of the panels the guide keeps clear of while they show: the level's lower control panels,
    /// its help and its delivered count.</summary>
    public List<Graphic> panels = [];
    public CanvasGroup? markerFade;
    public CanvasGroup? arrowFade;

    private readonly List<Rect> _shownPanels = [];

    private int _shownMetres = -1;

    /// <summary>What the guide shows the way to: a zone, or the step's own goal.</summary>
    public Transform? Target { get; private set; }
    private bool? _hungBelow;
    private string _shownLabel = ZoneLabel;

    protected override void LateUpdate()
    {
        var goal = Target = Goal(out var from, out var label);
        var camera = Camera.Main;
        var hidden = goal is null || camera is null || intro is { ActiveSelf: true } || finish is { ActiveSelf: true };
        if (hidden)
        {
            marker?.SceneObject.SetActive(false);
            arrow?.SceneObject.SetActive(false);
            return;
        }

        var top = Top(goal!);
        var pixels = camera!.WorldToScreenPoint(top);
        var perPixel = Canvas.ReferenceHeight / Math.Max(Screen.Height, 1);
        var canvasSize = new Vector2(Screen.Width * perPixel, Canvas.ReferenceHeight);
        var place = Place(new Vector3(pixels.X * perPixel, pixels.Y * perPixel, pixels.Z), canvasSize);
        marker?.SceneObject.SetActive(place.OnScreen);
        arrow?.SceneObject.SetActive(!place.OnScreen);
        if (place.OnScreen) Hang(place.Below);
        CollectShownPanels();
        bool covered;
        if (place.OnScreen) covered = Overlaps(MarkerRect(place.Point, place.Below), _shownPanels);
        else
        {
            var room = Rect.FromMinMax(new Vector2(ArrowInsets.X, ArrowInsets.Z), canvasSize - new Vector2(ArrowInsets.Y, ArrowInsets.W));
            (place.Point, var clear) = StepAside(place.Point, ArrowExtent, _shownPanels, room);
            covered = !clear;
        }

        var shown = place.OnScreen ? marker : arrow;
        if (shown is not null) shown.Position = new Vector3(place.Point, 0f);
        if (!place.OnScreen && arrowHead is not null) arrowHead.LocalRotation = EulerMath.FromEuler(0f, 0f, place.Angle);
        Fade(place.OnScreen ? markerFade : arrowFade, covered);

        var metres = (int)MathF.Round(Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(top.X, top.Z)));
        if (metres == _shownMetres && label == _shownLabel) return;
        _shownMetres = metres;
        _shownLabel = label;
        var distance = metres.ToString(CultureInfo.InvariantCulture) + " m";
        if (markerText is not null) markerText.Value = label + "  " + distance;
        if (arrowText is not null) arrowText.Value = distance;
    }

    /// <summary>Where the guide goes for the zone's point on the canvas (<paramref name="point"/>: x and y in canvas
    /// units, z its depth in front of the camera): over the point when it lies in front of the camera inside the
    /// marker's room, else on the edge of the arrow's room, out from its middle in the direction from the view's
    /// middle toward the point, turned (degrees, counter-clockwise from up, in (−180, 180]) to point there; not on the
    /// bottom edge, over the machine, but in the lower corner on the point's side. A point behind the camera shows mirrored through the
    /// middle, so its line is turned round.</summary>
    public static (Vector2 Point, float Angle, bool OnScreen, bool Below) Place(Vector3 point, Vector2 canvasSize)
    {
        var flat = new Vector2(point.X, point.Y);
        if (point.Z > 0f && Inside(flat, canvasSize, MarkerInsets)) return (flat, 0f, true, flat.Y > canvasSize.Y - MarkerInsets.W - MarkerTall);

        var min = new Vector2(ArrowInsets.X, ArrowInsets.Z);
        var max = canvasSize - new Vector2(ArrowInsets.Y, ArrowInsets.W);
        var middle = (min + max) / 2f;
        var towards = flat - canvasSize / 2f;
        if (point.Z <= 0f) towards = -towards;
        if (towards.LengthSquared() < 1e-6f) towards = -Vector2.UnitY;
        // Out along the line until it meets the room's edge.
        var half = (max - min) / 2f;
        var scale = MathF.Min(towards.X != 0f ? half.X / MathF.Abs(towards.X) : float.MaxValue, towards.Y != 0f ? half.Y / MathF.Abs(towards.Y) : float.MaxValue);
        var angle = MathF.Atan2(-towards.X, towards.Y) * EulerMath.Rad2Deg;
        var at = middle + towards * scale;
        if (at.Y > min.Y + 0.5f) return (at, angle <= -180f ? angle + 360f : angle, false, false);

        // The bottom edge runs over the machine: the arrow goes to the lower corner on the zone's side (the right
        // one for a zone straight behind) and points down and outward at most.
        var right = towards.X >= 0f;
        var turned = right ? Math.Clamp(angle <= 0f ? angle : -180f, -135f, -90f) : Math.Clamp(angle, 90f, 135f);
        return (new Vector2(right ? max.X : min.X, min.Y), turned, false, false);
    }

    /// <summary>Moves a guide at <paramref name="point"/> (<paramref name="extent"/> around it) the least way out of
    /// every panel it overlaps, its point staying inside <paramref name="room"/>; where no such place is, it stays and
    /// is not clear.</summary>
    public static (Vector2 Point, bool Clear) StepAside(Vector2 point, Rect extent, IReadOnlyList<Rect> panels, Rect room)
    {
        var best = point;
        var bestDistance = float.MaxValue;
        var blocked = false;
        for (var i = 0; i < panels.Count; i++)
        {
            var panel = panels[i];
            if (!Overlap(Offset(extent, point), panel)) continue;
            blocked = true;
            // Just past each side of the panel, along one axis only.
            for (var side = 0; side < 4; side++)
            {
                var candidate = side switch
                {
                    0 => point with { X = panel.X - PanelMargin - (extent.X + extent.Width) },
                    1 => point with { X = panel.X + panel.Width + PanelMargin - extent.X },
                    2 => point with { Y = panel.Y - PanelMargin - (extent.Y + extent.Height) },
                    _ => point with { Y = panel.Y + panel.Height + PanelMargin - extent.Y },
                };
                var distance = Vector2.DistanceSquared(candidate, point);
                if (distance >= bestDistance || !Within(candidate, room) || Overlaps(Offset(extent, candidate), panels)) continue;
                best = candidate;
                bestDistance = distance;
            }
        }

        return !blocked ? (point, true) : bestDistance < float.MaxValue ? (best, true) : (point, false);
    }

    /// <summary>The marker's rectangle on the canvas: standing on its point, or hung below it.</summary>
    public static Rect MarkerRect(Vector2 point, bool below) =>
        new(point.X - MarkerWide / 2f, below ? point.Y - MarkerTall : point.Y, MarkerWide, MarkerTall);

    private void CollectShownPanels()
    {
        _shownPanels.Clear();
        for (var i = 0; i < panels.Count; i++)
        {
            if (panels[i].IsActiveAndEnabled && panels[i].Transform is RectTransform rect) _shownPanels.Add(rect.WorldRect);
        }
    }

    private static void Fade(CanvasGroup? group, bool covered)
    {
        if (group is null) return;
        var target = covered ? FadedAlpha : 1f;
        var step = FadeRate * Time.UnscaledDeltaTime;
        group.Alpha = MathF.Abs(target - group.Alpha) <= step ? target : group.Alpha + MathF.Sign(target - group.Alpha) * step;
    }

    private static Rect Offset(Rect extent, Vector2 point) => extent with { X = extent.X + point.X, Y = extent.Y + point.Y };

    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static bool Overlaps(Rect rect, IReadOnlyList<Rect> panels)
    {
        for (var i = 0; i < panels.Count; i++)
        {
            if (Overlap(rect, panels[i])) return true;
        }

        return false;
    }

    private static bool Within(Vector2 point, Rect room) =>
        point.X >= room.X - 0.5f && point.Y >= room.Y - 0.5f && point.X <= room.X + room.Width + 0.5f && point.Y <= room.Y + room.Height + 0.5f;

    /// <summary>Stands the marker on the point, its chevron pointing down at it, or hangs it below the point with the
    /// chevron pointing up, so a far zone near the horizon keeps its marker out of the top bar.</summary>
    private void Hang(bool below)
    {
        if (_hungBelow == below || marker is null || markerChevron is null || markerTag is null) return;
        _hungBelow = below;
        var near = new Vector2(0.5f, below ? 1f : 0f);
        var far = new Vector2(0.5f, below ? 0f : 1f);
        marker.Pivot = near;
        markerChevron.AnchorMin = markerChevron.AnchorMax = near;
        markerChevron.AnchoredPosition = new Vector2(0f, below ? -ChevronHalf : ChevronHalf);
        markerChevron.LocalRotation = EulerMath.FromEuler(0f, 0f, below ? 0f : 180f);
        markerTag.AnchorMin = markerTag.AnchorMax = markerTag.Pivot = far;
        markerTag.AnchoredPosition = Vector2.Zero;
    }

    private static bool Inside(Vector2 point, Vector2 size, Vector4 insets) =>
        point.X >= insets.X && point.X <= size.X - insets.Y && point.Y >= insets.Z && point.Y <= size.Y - insets.W;

    /// <summary>The trailer the machine in use still has to couple, else the step's goal, else the zone nearest the
    /// machine in use (the step's, else the first machine whose controller runs, else the first); where that machine
    /// is, and the marker's word.</summary>
    private Transform? Goal(out Vector3 from, out string label)
    {
        var step = steps is not null ? steps.Current : -1;
        var used = step >= 0 && step < stepMachines.Count ? stepMachines[step] : -1;
        for (var i = 0; i < machines.Count && used < 0; i++)
        {
            if (i < drivers.Count && drivers[i] is { Enabled: true }) used = i;
        }

        var user = machines.Count == 0 ? null : machines[Math.Max(used, 0)];
        from = user?.Position ?? Camera.Main?.Transform.Position ?? Vector3.Zero;
        if (TrailerToCouple(user) is { } kingpin)
        {
            label = TrailerLabel;
            return kingpin;
        }

        label = ZoneLabel;
        if (step >= 0 && step < stepGoals.Count && stepGoals[step] is { } goal && goal.SceneObject.ActiveInHierarchy)
        {
            label = stepLabels[step];
            return goal;
        }

        return NearestZone(from)?.Transform;
    }

    private Transform? TrailerToCouple(Transform? lorry)
    {
        for (var i = 0; i < trailers.Count && lorry is not null; i++)
        {
            var trailer = trailers[i];
            if (trailer.key_joinTrailer_Bool && trailer.truck?.Transform == lorry && trailer.SceneObject.ActiveInHierarchy) return trailerKingpins[i];
        }

        return null;
    }

    private kargosistem? NearestZone(Vector3 from)
    {
        kargosistem? nearest = null;
        var best = float.MaxValue;
        foreach (var zone in zones)
        {
            if (zone.SceneObject.IsDestroyed || !zone.SceneObject.ActiveInHierarchy) continue;
            var distance = Vector3.DistanceSquared(zone.Transform.Position, from);
            if (distance >= best) continue;
            best = distance;
            nearest = zone;
        }

        return nearest;
    }

    /// <summary>The point the marker floats over: above a zone's box or a bed's top, or above a point on the ground.</summary>
    private static Vector3 Top(Transform goal)
    {
        var height = goal.SceneObject.GetComponent<BoxCollider>()?.Size.Y ?? 0f;
        return goal.Position + Vector3.UnitY * (height / 2f + MarkerHeight);
    }
}
