/// <summary>On a free-ride vehicle's body: the engine tells the body, not the scene's <see cref="FreeRideOyun"/>, which
/// triggers it enters, so this passes them on and the garage zone is noticed whichever vehicle is driven.</summary>
public sealed class GarajSensor : Behaviour
{
    public FreeRideOyun? freeRideOyun;

    protected override void OnTriggerEnter(Collider other) => freeRideOyun?.AracGirdi(other);
}
