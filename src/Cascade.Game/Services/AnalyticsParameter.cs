namespace Cascade.Game.Services;

/// <summary>One named parameter of an analytics event, in one of the service's kinds.</summary>
public readonly record struct AnalyticsParameter(string Name, AnalyticsParameterKind Kind, string TextValue, double DoubleValue, long LongValue)
{
    public static AnalyticsParameter Text(string name, string value) => new(name, AnalyticsParameterKind.Text, value, 0d, 0L);

    public static AnalyticsParameter Double(string name, double value) => new(name, AnalyticsParameterKind.Double, "", value, 0L);

    public static AnalyticsParameter Long(string name, long value) => new(name, AnalyticsParameterKind.Long, "", 0d, value);
}
