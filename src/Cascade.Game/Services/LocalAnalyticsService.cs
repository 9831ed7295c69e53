/*
 * Gives the game a working analytics endpoint by appending events to a local file. On waking, the
 * instance that claims the single slot hands itself to the gateway, through which the dependency
 * check and LogEvent are reached. LogEvent settles whether the file may be written, opens it and
 * leaves the JSON object to WriteEvent. One flag, set by the first refusal or write error,
 * silences the instance for the rest of its life.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Cascade.Engine.Core;
using Cascade.Engine.Routines;
using Cascade.Engine.Storage;
using Cascade.Game.Core;

namespace Cascade.Game.Services;

/// <summary>
/// The analytics service on the desktop: each event is appended as one JSON line to analytics.jsonl in
/// the data folder. Kept across scene loads, the first one wins; the dependency check answers after a
/// fixed delay of game time, so seeded runs repeat.
/// </summary>
public sealed class LocalAnalyticsService : Behaviour, IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    public static LocalAnalyticsService? instance => Runtime.Current?.Singles.Get<LocalAnalyticsService>();

    public float answerDelay = 0.1f;

    /// <summary>
    /// Set once and not cleared here, so a file that cannot be written gives one error report
    /// instead of one per event.
    /// </summary>
    private bool writeFailed;

    public string DefaultApp => Runtime.App.Identifier;

    /// <summary>The events file, or null when the run keeps no data folder it may write.</summary>
    public string? FilePath =>
        Runtime.App is { DataFolder: { } folder, DataFolderWritable: true } ? Path.Combine(folder, FileName) : null;

    protected override void Awake()
    {
        // A later copy, such as one from a reloaded scene, stops here, so the gateway keeps
        // pointing at the first.
        if (!FirstInstance.Claim(this)) return;
        AnalyticsManager.GetInstance(Runtime).Service = this;
    }

    protected override void OnDestroy()
    {
        Runtime.Singles.Release(this);
    }

    public void CheckAndFixDependenciesAsync(Action<int> done) => StartRoutine(AnswerDependencies(done));

    private IEnumerator AnswerDependencies(Action<int> done)
    {
        yield return Wait.Seconds(answerDelay);
        done(AnalyticsManager.StatusAvailable);
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var path = FilePath;
        if (path == null || writeFailed) return;
        // Checked before the open, since opening something like a FIFO could block the game
        // instead of failing.
        if (DataFolderFile.Refusal(Runtime.App.DataFolder!, path) is { } refusal)
        {
            writeFailed = true;
            Runtime.App.RuntimeError($"analytics events are not written: {refusal}");
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            // Disposing the writer flushes its buffered JSON into the stream; without this inner
            // scope the newline byte would land before the object.
            using (var json = new Utf8JsonWriter(file)) WriteEvent(json, name, parameters);
            file.WriteByte((byte)'\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeFailed = true;
            Runtime.App.RuntimeError($"cannot write analytics events to {path}: {e.Message}");
        }
    }

    private void WriteEvent(Utf8JsonWriter json, string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        json.WriteStartObject();
        // The invariant culture keeps the colons, which a custom format otherwise replaces with
        // the culture's own time separator.
        json.WriteString("time", Runtime.Clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        json.WriteString("name", name);
        json.WriteStartArray("parameters");
        for (int i = 0; i < parameters.Count; i++)
        {
            var parameter = parameters[i];
            json.WriteStartObject();
            json.WriteString("name", parameter.Name);
            // Kind decides which of the three value fields counts; the other two hold fillers. A
            // Long named level with 3 becomes {"name":"level","kind":"long","value":3}.
            switch (parameter.Kind)
            {
                case AnalyticsParameterKind.Text:
                    json.WriteString("kind", "text");
                    json.WriteString("value", parameter.TextValue);
                    break;
                case AnalyticsParameterKind.Double:
                    json.WriteString("kind", "double");
                    // JSON has no number for NaN or the infinities.
                    if (double.IsFinite(parameter.DoubleValue)) json.WriteNumber("value", parameter.DoubleValue);
                    else json.WriteString("value", parameter.DoubleValue.ToString(CultureInfo.InvariantCulture));
                    break;
                case AnalyticsParameterKind.Long:
                    json.WriteString("kind", "long");
                    json.WriteNumber("value", parameter.LongValue);
                    break;
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }
}
