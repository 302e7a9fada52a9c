namespace CargoYard.Engine;

/// <summary>Marks a non-public field that cloning copies like a public one (an authored value kept private).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ClonedAttribute : Attribute
{
}
