namespace Cascade.Game.Services;

/// <summary>The kinds of parameter value the analytics service takes.</summary>
public enum AnalyticsParameterKind
{
    Text,
    Double,
    Long,
}
