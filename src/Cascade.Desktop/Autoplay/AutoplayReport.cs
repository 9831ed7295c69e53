/*
 * Keeps the tally of one bot run. AutoplayRun creates it, shares it with the bot and the stall
 * watch, and adds broken invariants, stalls and caught exceptions as frames pass. AutoplayHost
 * then adds its own keys to the JSON and picks the exit code from Clean.
 */
using System.Text.Json.Nodes;

namespace Cascade.Desktop.Autoplay;

/// <summary>What a bot run counted; the soak prints it as one JSON line.</summary>
public sealed class AutoplayReport
{
    public const string Prefix = "AUTOPLAY ";
    /// <summary>
    /// Limits each list of texts separately, not the counts: after 7 violations, Violations is 7
    /// and the first 5 texts remain.
    /// </summary>
    public const int KeptTexts = 5;

    private readonly List<string> violationTexts = new();
    private readonly List<string> exceptionTexts = new();

    public int Games { get; internal set; }
    public long Frames { get; internal set; }
    public long Moves { get; internal set; }
    public long Merges { get; internal set; }
    public long BoostersUsed { get; internal set; }
    public int SecondChances { get; internal set; }
    public long Violations { get; private set; }
    public int Exceptions { get; private set; }
    public double GameSeconds { get; internal set; }
    public AutoplayMoments Moments { get; } = new();

    public IReadOnlyList<string> ViolationTexts => violationTexts;
    public IReadOnlyList<string> ExceptionTexts => exceptionTexts;

    public bool Clean => Violations == 0 && Exceptions == 0;

    /// <summary>
    /// The text is labelled with Games + 1, so one added while Games is 0 reads "game 1".
    /// </summary>
    public void AddViolation(string text)
    {
        Violations++;
        if (violationTexts.Count < KeptTexts) violationTexts.Add($"game {Games + 1}, frame {Frames}: {text}");
    }

    /// <summary>
    /// AutoplayRun.Drive stops once this count reaches MaxExceptions. The kept text is the
    /// exception's full ToString, stack trace included.
    /// </summary>
    public void AddException(Exception error)
    {
        Exceptions++;
        if (exceptionTexts.Count < KeptTexts) exceptionTexts.Add($"game {Games + 1}, frame {Frames}: {error}");
    }

    /// <summary>
    /// Builds new nodes on each call, since a JsonNode can have only one parent and callers may
    /// extend the result.
    /// </summary>
    public JsonObject ToJson()
    {
        var violations = new JsonArray();
        foreach (var text in violationTexts) violations.Add(text);
        var exceptions = new JsonArray();
        foreach (var text in exceptionTexts) exceptions.Add(text);
        return new JsonObject
        {
            ["games"] = Games,
            ["frames"] = Frames,
            ["moves"] = Moves,
            ["merges"] = Merges,
            ["boostersUsed"] = BoostersUsed,
            ["secondChances"] = SecondChances,
            ["moments"] = Moments.ToJson(),
            ["gameSeconds"] = Math.Round(GameSeconds, 1),
            ["violations"] = Violations,
            ["exceptions"] = Exceptions,
            ["firstViolations"] = violations,
            ["firstExceptions"] = exceptions,
        };
    }

    public override string ToString() => ToJson().ToJsonString();
}
