/// <summary>What a setting holds.</summary>
public enum SettingKind
{
    Text,
    Integer,
}
