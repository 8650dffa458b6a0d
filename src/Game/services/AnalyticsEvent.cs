namespace CarVantrel;

/// <summary>One analytics event: its name and its parameters in the order they were added.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)
{
    public static AnalyticsEvent Of(string name, params (string Key, object Value)[] parameters) =>
        new(name, parameters.Select(p => new KeyValuePair<string, object>(p.Key, p.Value)).ToArray());
}
