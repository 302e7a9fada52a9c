namespace CargoYard.Services.Ads;

/// <summary>What an ad load asks of the network: test devices, child-directed treatment and string extras.</summary>
public sealed class AdRequest
{
    internal AdRequest(IReadOnlyList<string> testDevices, bool? childDirected, IReadOnlyDictionary<string, string> extras)
    {
        TestDevices = testDevices;
        TagForChildDirectedTreatment = childDirected;
        Extras = extras;
    }

    public IReadOnlyList<string> TestDevices { get; }
    /// <summary>Null when the request does not say.</summary>
    public bool? TagForChildDirectedTreatment { get; }
    public IReadOnlyDictionary<string, string> Extras { get; }
}
