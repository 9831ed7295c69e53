using System.Globalization;
using System.Text;
using Cascade.Engine.Core;

namespace Cascade.Game.Services;

/// <summary>
/// The game's gateway for analytics events: an event goes out only after the gateway's own dependency
/// check succeeded, each parameter in the service's kinds, with a readable summary in the log.
/// </summary>
public sealed class AnalyticsManager
{
    public const int StatusAvailable = 0;
    public const int StatusUnavailableOther = 7;

    public static AnalyticsManager? Instance => Runtime.Current?.Singles.Get<AnalyticsManager>();

    private readonly Runtime runtime;

    private AnalyticsManager(Runtime runtime) => this.runtime = runtime;

    public bool IsInitSuccessful { get; private set; }

    /// <summary>The last answer of the dependency check; "unavailable for another reason" until one arrives.</summary>
    public int DependencyStatus { get; private set; } = StatusUnavailableOther;

    /// <summary>Where events go; the scene's analytics service sets itself here when it wakes.</summary>
    public IAnalyticsService? Service { get; set; }

    /// <summary>The service's default application, obtained once the dependencies are available.</summary>
    public string? App { get; private set; }

    public static AnalyticsManager GetInstance() =>
        GetInstance(Runtime.Current ?? throw new InvalidOperationException("analytics needs a running game"));

    /// <summary>The runtime's gateway, made on first use: each run starts with its own, not yet ready.</summary>
    public static AnalyticsManager GetInstance(Runtime runtime)
    {
        var held = runtime.Singles.Get<AnalyticsManager>();
        if (held != null) return held;
        held = new AnalyticsManager(runtime);
        runtime.Singles.Set(held);
        return held;
    }

    public void CheckAndFixDependenciesAsync(Action? OnSuccess, Action? OnFail)
    {
        var service = Service;
        if (service == null)
        {
            runtime.App.LogError("Analytics dependencies cannot be checked: no analytics service");
            OnFail?.Invoke();
            return;
        }
        service.CheckAndFixDependenciesAsync(status =>
        {
            DependencyStatus = status;
            if (status == StatusAvailable)
            {
                IsInitSuccessful = true;
                App = service.DefaultApp;
                OnSuccess?.Invoke();
            }
            else
            {
                runtime.App.LogError($"Could not resolve all analytics dependencies: status {status}");
                OnFail?.Invoke();
            }
        });
    }

    /// <summary>
    /// Sends an event whose parameters alternate name, value. Before the gateway is ready the event is
    /// dropped; an odd trailing entry is ignored, an absent value skipped, a value of another kind
    /// reported as "Wrong type" and left out.
    /// </summary>
    public static void LogEvent(string nameEvent, params object?[]? eventParams)
    {
        var manager = Instance;
        if (manager == null || !manager.IsInitSuccessful) return;
        var service = manager.Service;
        if (service == null) return;
        var app = manager.runtime.App;
        if (eventParams == null || eventParams.Length == 0)
        {
            service.LogEvent(nameEvent, []);
            app.Log("GenLogEvent: " + nameEvent);
            return;
        }

        var parameters = new List<AnalyticsParameter>(eventParams.Length / 2);
        var summary = new StringBuilder(" ");
        for (int k = 0; k < eventParams.Length / 2; k++)
        {
            string name = Text(eventParams[2 * k]);
            object? value = eventParams[2 * k + 1];
            if (value == null) continue;
            if (!TryConvert(name, value, out var parameter))
            {
                app.Log("Wrong type");
                continue;
            }
            parameters.Add(parameter);
            summary.Append(name).Append(':').Append(Text(value)).Append("  ||  ");
        }
        service.LogEvent(nameEvent, parameters);
        app.Log("GenLogEvent: " + nameEvent + " ::::: " + summary);
    }

    private static bool TryConvert(string name, object value, out AnalyticsParameter parameter)
    {
        switch (value)
        {
            case string text: parameter = AnalyticsParameter.Text(name, text); return true;
            case float single: parameter = AnalyticsParameter.Double(name, single); return true;
            case double number: parameter = AnalyticsParameter.Double(name, number); return true;
            case long wide: parameter = AnalyticsParameter.Long(name, wide); return true;
            case int narrow: parameter = AnalyticsParameter.Long(name, narrow); return true;
            case bool flag: parameter = AnalyticsParameter.Text(name, flag ? "True" : "False"); return true;
            default: parameter = default; return false;
        }
    }

    private static string Text(object? entry) => Convert.ToString(entry, CultureInfo.InvariantCulture) ?? "";
}
