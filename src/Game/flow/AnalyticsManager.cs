/// <summary>The rating dialog's two analytics reports, each a custom event with one value of its own name.</summary>
public static class AnalyticsManager
{
    public static void ReportRateApp(int stars) =>
        GameAnalytics.Current.LogCustomEvent("rate_app", new Dictionary<string, object> { ["rate_app"] = stars });

    public static void ReportRateType(string type) =>
        GameAnalytics.Current.LogCustomEvent("rate_type", new Dictionary<string, object> { ["rate_type"] = type });
}
