namespace CargoYard.Engine.Tests;

/// <summary>Stands in for the UI system: clicks land on active objects by name and are recorded; texts are set by the test.</summary>
public sealed class FakeUi(GameEngine engine) : IUiAutomation
{
    public List<string> Actions { get; } = new();
    public Dictionary<string, string> Texts { get; } = new();
    public bool HasUi => true;

    public string? Click(string name) => Act("click", name);
    public string? Press(string name) => Act("press", name);
    public string? Release(string name) => Act("release", name);

    public string? ClickAt(float x, float y)
    {
        Actions.Add($"click-at {x} {y}");
        return null;
    }

    public void Scroll(float notches) => Actions.Add($"scroll {notches}");

    public string? ReadText(string name) => Texts.GetValueOrDefault(name);

    private string? Act(string action, string name)
    {
        if (engine.Objects.FindActive(name) is null) return $"\"{name}\" is inactive";
        Actions.Add($"{action} {name}");
        return null;
    }
}
