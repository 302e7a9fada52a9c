/*
 * Collects ad request options through chained calls on one builder until Build turns them into an
 * AdRequest.
 */
namespace CargoYard.Services.Ads;

/// <summary>Builds an <see cref="AdRequest"/>; a builder with nothing added builds a request with no options.</summary>
public sealed class AdRequestBuilder
{
    private readonly List<string> _testDevices = new();
    private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);
    private bool? _childDirected;

    public AdRequestBuilder AddTestDevice(string deviceId)
    {
        _testDevices.Add(deviceId);
        return this;
    }

    public AdRequestBuilder TagForChildDirectedTreatment(bool childDirected)
    {
        _childDirected = childDirected;
        return this;
    }

    public AdRequestBuilder AddExtra(string key, string value)
    {
        // Assigning by key means a repeated key keeps its last value instead of throwing.
        _extras[key] = value;
        return this;
    }

    /// <summary>
    /// Both collections are copied, so later changes to the builder leave a built request as it
    /// was.
    /// </summary>
    public AdRequest Build() => new(_testDevices.ToArray(), _childDirected, new Dictionary<string, string>(_extras, StringComparer.Ordinal));
}
