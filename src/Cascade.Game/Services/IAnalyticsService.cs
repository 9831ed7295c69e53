namespace Cascade.Game.Services;

/// <summary>The analytics service as the game uses it: its dependency check and events with typed parameters.</summary>
public interface IAnalyticsService
{
    /// <summary>Answers, later and on the main thread, with a status: 0 = available.</summary>
    void CheckAndFixDependenciesAsync(Action<int> done);

    /// <summary>The application the service records events for.</summary>
    string DefaultApp { get; }

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
