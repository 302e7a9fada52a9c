/// <summary>One traffic-light post stepping through the European sequence (red, red and yellow, green, yellow) for
/// one direction of a crossing, blinking yellow when out of order, or dark when switched off. It shows a lamp by
/// the colour of its material slot (2 red, 3 yellow, 4 green) and, optionally, a real light per lamp. Each post
/// holds its own lamp materials, so one post switches without touching another.</summary>
public sealed class TrafficLightsEU : Behaviour
{
    public const int RedSlot = 2;
    public const int Off = 10;
    private const int Lamps = 3;
    private static readonly Color s_lit = new(1f, 1f, 1f, 1f);
    private static readonly Color s_dark = new(0.2f, 0.2f, 0.2f, 1f);

    public bool traffic_light_active = true;
    public bool traffic_light_out_of_order_mode;
    public Crossway_Direction crossway_direction = Crossway_Direction.DIRECTION1;
    public int direction_time = 5;
    public bool use_real_lights = true;
    public bool traffic_light_type_single = true;
    public float real_lights_range = 10f;
    public bool cast_shadows = true;
    public int traffic_lights_mode;
    public float traffic_lights_counter;
    public int traffic_lights_last_frame_mode;
    public MeshRenderer? traffic_light_renderer;
    public Light? lightsource_red1;
    public Light? lightsource_yellow1;
    public Light? lightsource_green1;
    public Light? lightsource_red2;
    public Light? lightsource_yellow2;
    public Light? lightsource_green2;

    /// <summary>Lamp states by mode (rows 0 to 10): red, yellow, green for DIRECTION1, then for DIRECTION2.</summary>
    public bool[] traffic_lights_status_table =
    [
        true, false, false, false, false, true,
        true, false, false, false, true, false,
        true, false, false, true, false, false,
        true, true, false, true, false, false,
        false, false, true, true, false, false,
        false, true, false, true, false, false,
        true, false, false, true, false, false,
        true, false, false, true, true, false,
        false, false, false, false, false, false,
        false, true, false, false, true, false,
        false, false, false, false, false, false,
    ];

    /// <summary>Whether <paramref name="lamp"/> (0 red, 1 yellow, 2 green) is lit in <paramref name="mode"/> for <paramref name="direction"/>.</summary>
    public bool IsLit(int mode, Crossway_Direction direction, int lamp) =>
        traffic_lights_status_table[mode * 6 + (int)direction * Lamps + lamp];

    protected override void Awake()
    {
        traffic_light_renderer = GetComponent<MeshRenderer>();
        (lightsource_red1, lightsource_yellow1, lightsource_green1) = TakeSet("1");
        if (!traffic_light_type_single) (lightsource_red2, lightsource_yellow2, lightsource_green2) = TakeSet("2");
        var taken = new[] { lightsource_red1, lightsource_yellow1, lightsource_green1, lightsource_red2, lightsource_yellow2, lightsource_green2 };
        foreach (var light in taken)
        {
            if (light is null) continue;
            if (!use_real_lights)
            {
                SceneObject.Destroy(light);
                continue;
            }

            light.Range = real_lights_range;
            if (!cast_shadows) light.Shadows = false;
        }
    }

    protected override void Start()
    {
        traffic_lights_mode = !traffic_light_active ? Off : traffic_light_out_of_order_mode ? 8 : 0;
        traffic_lights_counter = 0f;
        traffic_lights_last_frame_mode = -1;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        // Ascending order: a switch to a higher mode lets that mode's step run in the same frame.
        for (var mode = 0; mode <= 9; mode++)
        {
            if (traffic_lights_mode != mode) continue;
            if (mode <= 7)
            {
                traffic_lights_counter += 2f * dt;
                var limit = mode is 0 or 4 ? 2f * direction_time : 2f;
                if (traffic_lights_counter < limit) continue;
                traffic_lights_mode = (mode + 1) % 8;
            }
            else
            {
                traffic_lights_counter += 3f * dt;
                if (traffic_lights_counter < 2f) continue;
                traffic_lights_mode = mode == 8 ? 9 : 8;
            }

            traffic_lights_counter = 0f;
        }

        if (traffic_lights_mode != traffic_lights_last_frame_mode) Show(traffic_lights_mode);
    }

    private void Show(int mode)
    {
        Light?[] set1 = [lightsource_red1, lightsource_yellow1, lightsource_green1];
        Light?[] set2 = [lightsource_red2, lightsource_yellow2, lightsource_green2];
        // The renderer's own copies: posts authored with one set of lens materials still switch alone.
        var slots = traffic_light_renderer?.Materials ?? [];
        for (var lamp = 0; lamp < Lamps; lamp++)
        {
            var lit = IsLit(mode, crossway_direction, lamp);
            if (slots.Length > RedSlot + lamp)
            {
                var material = slots[RedSlot + lamp];
                material.Color = lit ? s_lit : s_dark;
                // The lens glows too, so a lit lamp reads at dusk and at night.
                if (lit) material.EnableKeyword(Material.EmissionKeyword);
                else material.DisableKeyword(Material.EmissionKeyword);
            }

            if (!use_real_lights) continue;
            if (set1[lamp] is { } first) first.Enabled = lit;
            if (!traffic_light_type_single && set2[lamp] is { } second) second.Enabled = lit;
        }

        traffic_lights_last_frame_mode = mode;
    }

    private (Light?, Light?, Light?) TakeSet(string set)
    {
        var red = Child("LightRed" + set, 0.5f);
        var yellow = Child("LightYellow" + set, 0.4f);
        var green = Child("LightGreen" + set, 0.3f);
        return (red, yellow, green);
    }

    private Light? Child(string name, float intensity)
    {
        var light = Transform.Find(name)?.SceneObject.GetComponent<Light>();
        if (light is not null) light.Intensity = intensity;
        return light;
    }
}
