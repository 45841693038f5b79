namespace Velk.Platform.Sdk;

/// <summary>A named value of an event: a text, a whole number, a fraction or a flag.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value) => (Name, Value) = (name, value);

    public AnalyticsParameter(string name, long value) => (Name, Value) = (name, value);

    public AnalyticsParameter(string name, double value) => (Name, Value) = (name, value);

    public AnalyticsParameter(string name, bool value) => (Name, Value) = (name, value);

    public string Name { get; }

    public object Value { get; }
}
