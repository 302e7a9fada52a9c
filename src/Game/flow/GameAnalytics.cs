using CargoYard.Services.Analytics;
using Tarvex.Core;

/// <summary>The running engine's analytics: JSON lines in the data folder, sent to the configured endpoint when one is set.</summary>
public static class GameAnalytics
{
    public static IAnalyticsService Current => EngineScoped<IAnalyticsService>.Get(GameEngine.Current, () => Create(GameEngine.Current));

    /// <summary>Puts <paramref name="analytics"/> in place for <paramref name="engine"/> (a test's recorder).</summary>
    public static void Use(GameEngine engine, IAnalyticsService analytics) => EngineScoped<IAnalyticsService>.Set(engine, analytics);

    private static JsonLinesAnalytics Create(GameEngine engine)
    {
        var endpointText = GameSettings.Current.AnalyticsEndpoint;
        Uri? endpoint = null;
        if (endpointText.Length > 0 && !(Uri.TryCreate(endpointText, UriKind.Absolute, out endpoint) && endpoint.Scheme == Uri.UriSchemeHttps))
        {
            engine.Log.Warning("The analytics endpoint is not an https address; analytics stay in the data folder.");
            endpoint = null;
        }

        return engine.Own(new JsonLinesAnalytics(new AnalyticsOptions { Directory = engine.Options.DataDirectory, Endpoint = endpoint }));
    }
}
