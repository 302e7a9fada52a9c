/*
 * Logs each trigger callback with the other collider's name beside plain counts, so that a test
 * can check order and partner as well as totals.
 */
namespace CargoYard.Engine.Tests.Physics;

/// <summary>Counts the trigger callbacks its object receives.</summary>
internal sealed class TriggerRecorder : Behaviour
{
    public int Enters;
    public int Exits;
    public readonly List<string> Log = new();

    protected internal override void OnTriggerEnter(Collider other)
    {
        Enters++;
        Log.Add("enter " + other.Name);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        Exits++;
        Log.Add("exit " + other.Name);
    }
}
