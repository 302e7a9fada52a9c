/// <summary>On a level with the tractor beside the lorry or the crane carrier, the tractor drives only while neither
/// of their engines runs: the driving keys move one machine at a time, as the power switch keeps the other two apart.</summary>
public sealed class TractorInterlock : Behaviour
{
    public ONOFFTruckCrane? power;
    public Behaviour? tractor;

    protected override void Update()
    {
        if (power is null || tractor is null) return;
        var engineRuns = !power.startTruck_Bool || power.carControllerCrane is { Enabled: true };
        if (tractor.Enabled == engineRuns) tractor.Enabled = !engineRuns;
    }
}
