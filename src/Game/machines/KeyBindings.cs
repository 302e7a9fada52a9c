using System.Reflection;

/// <summary>The player's own keys for the key table's actions and the game's own keys (restart, engine), stored
/// as "bind." + the action's name. A stored key replaces the table's default in every key table built after it, and
/// in the scene's tables at once. Actions the table binds to one key on purpose (the chord direction keys) do not
/// conflict with each other.</summary>
internal static class KeyBindings
{
    public const string PrefPrefix = "bind.";
    public const string RestartLevel = "restartLevel";
    public const string StartEngine = "startEngine";
    public const string StartCraneEngine = "startCraneEngine";

    /// <summary>The game's keys outside the key table, with their defaults: the level's restart and the panel's
    /// engine button, so play needs no pointer.</summary>
    private static readonly (string Action, KeyCode Key)[] s_gameKeys =
    [
        (RestartLevel, KeyCode.R),
        (StartEngine, KeyCode.Return),
        // Where one row starts either machine, Enter starts the lorry and this the crane carrier.
        (StartCraneEngine, KeyCode.M),
    ];

    private static readonly FieldInfo[] s_fields = typeof(KeyController)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(KeyCode))
        .ToArray();

    private static readonly KeyController s_defaults = Defaults();

    /// <summary>Every rebindable action, in the table's order.</summary>
    public static IReadOnlyList<string> Actions { get; } = s_fields.Select(f => f.Name).Concat(s_gameKeys.Select(k => k.Action)).ToArray();

    /// <summary>The actions of the key table itself, without the game's own keys that follow them.</summary>
    public static IReadOnlyList<string> TableActions { get; } = s_fields.Select(f => f.Name).ToArray();

    // The store keys, made once: the restart and engine keys are read every frame.
    private static readonly Dictionary<string, string> s_prefKeys = Actions.ToDictionary(a => a, a => PrefPrefix + a, StringComparer.Ordinal);

    private static string PrefKey(string action) => s_prefKeys.GetValueOrDefault(action) ?? PrefPrefix + action;

    public static KeyCode Default(string action)
    {
        foreach (var (name, key) in s_gameKeys)
        {
            if (name == action) return key;
        }

        return Get(s_defaults, action);
    }

    /// <summary>The key the player uses for the action: the stored one, else the table's.</summary>
    public static KeyCode Current(string action)
    {
        var stored = Prefs.GetInt(PrefKey(action), (int)KeyCode.None);
        return stored != (int)KeyCode.None && Enum.IsDefined((KeyCode)stored) ? (KeyCode)stored : Default(action);
    }

    /// <summary>The other actions that would answer to <paramref name="key"/> too, besides those that share it by design.</summary>
    public static IReadOnlyList<string> Conflicts(string action, KeyCode key) =>
        Actions.Where(other => other != action && Current(other) == key && Default(other) != Default(action)).ToArray();

    /// <summary>Stores the player's key for the action and puts it on the scene's key tables.</summary>
    public static void Bind(string action, KeyCode key)
    {
        Default(action);
        if (key == Default(action)) Prefs.DeleteKey(PrefPrefix + action);
        else Prefs.SetInt(PrefPrefix + action, (int)key);
        ApplyToScene();
    }

    /// <summary>Drops every stored key: the table's defaults come back, in the scene at once.</summary>
    public static void ResetAll()
    {
        foreach (var action in Actions) Prefs.DeleteKey(PrefPrefix + action);
        ApplyToScene();
    }

    /// <summary>Puts the stored keys on a key table that the defaults were just applied to.</summary>
    public static void ApplyStored(KeyController keys)
    {
        foreach (var field in s_fields) field.SetValue(keys, Current(field.Name));
    }

    private static void ApplyToScene()
    {
        foreach (var keys in SceneObject.FindObjectsOfType<KeyController>(includeInactive: true)) ApplyStored(keys);
        // The pad's buttons hold the actions' keys, so they follow a new key too.
        GamepadBindings.Apply();
    }

    private static KeyCode Get(KeyController keys, string action) => (KeyCode)Field(action).GetValue(keys)!;

    private static FieldInfo Field(string action) =>
        s_fields.FirstOrDefault(f => f.Name == action) ?? throw new ArgumentException($"No key-table action \"{action}\".", nameof(action));

    private static KeyController Defaults()
    {
        var keys = new KeyController();
        KeyTable.Apply(keys);
        return keys;
    }
}
