using System.Text;

/// <summary>One setting: its name in the settings files, its kind, and whether it is a secret
/// (read only from the player's own settings file or the environment, never logged or shown).</summary>
public sealed record SettingDefinition(string Name, SettingKind Kind, bool Secret = false)
{
    /// <summary>The environment variable that overrides it: "feedbackMailHost" is CARGOYARD_FEEDBACK_MAIL_HOST.</summary>
    public string EnvironmentVariable
    {
        get
        {
            var name = new StringBuilder("CARGOYARD_");
            foreach (var c in Name)
            {
                if (char.IsUpper(c) && name.Length > "CARGOYARD_".Length) name.Append('_');
                name.Append(char.ToUpperInvariant(c));
            }

            return name.ToString();
        }
    }
}
