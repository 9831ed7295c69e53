using System.Collections;
using System.Text.Json;
using Cascade.Engine.Core;
using Cascade.Engine.Routines;
using Cascade.Engine.Storage;

namespace Cascade.Game.Services;

/// <summary>
/// Remote configuration from remote-config.json in the data folder, or the shipped values when there
/// is none. Answers come on the main thread after a fixed delay of game time, so seeded runs repeat.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote-config.json";

    private static readonly Dictionary<string, string> ShippedValues = new(StringComparer.Ordinal)
    {
        ["EnableLog"] = "false",
        ["EnableReward"] = "true",
        ["DebugDevices"] = "",
    };

    private readonly Behaviour owner;
    private readonly float answerDelay;
    private Dictionary<string, string>? fetched;
    private Dictionary<string, string> active = new(StringComparer.Ordinal);

    /// <param name="owner">Runs the delayed answers; it must stay active while a call is pending.</param>
    public LocalRemoteConfig(Behaviour owner, float answerDelay = 0.1f)
    {
        this.owner = owner;
        this.answerDelay = answerDelay;
    }

    public RemoteFetchStatus LastFetchStatus { get; private set; } = RemoteFetchStatus.Pending;
    public RemoteFetchFailure LastFetchFailureReason { get; private set; }
    public DateTime FetchTime { get; private set; }

    // The local file is never throttled.
    public DateTime ThrottledEndTime => DateTime.MinValue;

    public void CheckAndFixDependencies(Action<int> done) => owner.StartRoutine(AnswerDependencies(done));

    public void FetchAsync(TimeSpan cacheExpiration, Action<RemoteFetchOutcome> done)
    {
        var folder = owner.Runtime.App.DataFolder;
        var path = folder == null ? null : Path.Combine(folder, FileName);
        LastFetchStatus = RemoteFetchStatus.Pending;
        owner.StartRoutine(AnswerFetch(Task.Run(() => Read(folder, path)), done));
    }

    public void Activate()
    {
        if (fetched != null) active = fetched;
    }

    public string GetValue(string key) => active.TryGetValue(key, out var value) ? value : "";

    private IEnumerator AnswerDependencies(Action<int> done)
    {
        yield return Wait.Seconds(answerDelay);
        done(0);
    }

    private IEnumerator AnswerFetch(Task<(Dictionary<string, string>? Values, string Problem)> read, Action<RemoteFetchOutcome> done)
    {
        yield return Wait.Seconds(answerDelay);
        // A small local file: by now the read has nearly always ended; waiting keeps the answer's frame fixed.
        var (values, problem) = read.GetAwaiter().GetResult();
        if (values == null)
        {
            owner.Runtime.App.RuntimeWarning($"{FileName} not used: {problem}");
            LastFetchStatus = RemoteFetchStatus.Failure;
            LastFetchFailureReason = RemoteFetchFailure.Error;
            done(RemoteFetchOutcome.Faulted);
            yield break;
        }
        fetched = values;
        FetchTime = owner.Runtime.Clock.UtcNow;
        LastFetchStatus = RemoteFetchStatus.Success;
        done(RemoteFetchOutcome.Completed);
    }

    /// <summary>The values of the file, the shipped ones when there is none, null and why when it cannot be used.</summary>
    private static (Dictionary<string, string>? Values, string Problem) Read(string? folder, string? path)
    {
        // A FIFO there would block the read, and with it the start, for ever.
        if (folder != null && path != null && DataFolderFile.Refusal(folder, path) is { } refusal) return (null, refusal);
        // Something else in the file's place (a folder) is a file that cannot be read, not a missing one.
        if (path == null || !Path.Exists(path)) return (new Dictionary<string, string>(ShippedValues, StringComparer.Ordinal), "");
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object) return (null, "not a JSON object");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.ValueKind == JsonValueKind.String
                    ? property.Value.GetString() ?? ""
                    : property.Value.GetRawText();
            }
            return (values, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return (null, e.Message);
        }
    }
}
