using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cascade.Desktop.Cli;

/// <summary>
/// Checks one dump value. Numbers compare as numbers; anything else compares as text (a JSON
/// string by its content, true/false/null and a missing member as those words). A failed check is
/// reported and the script goes on; the run then exits with status 1.
/// </summary>
public sealed class ExpectCommand(string path, ExpectOperator op, string expected) : InstantCommand
{
    public string Path { get; } = path;
    public ExpectOperator Operator { get; } = op;
    public string Expected { get; } = expected;

    public static ExpectOperator? ParseOperator(string text) => text switch
    {
        "==" => ExpectOperator.Equal,
        "!=" => ExpectOperator.NotEqual,
        "<" => ExpectOperator.Less,
        "<=" => ExpectOperator.LessOrEqual,
        ">" => ExpectOperator.Greater,
        ">=" => ExpectOperator.GreaterOrEqual,
        _ => null,
    };

    internal override void Apply(ScriptSession session)
    {
        var dump = session.Dump.Build(session.Runtime);
        bool present = DumpPath.TryResolve(dump, Path, out var actual);
        if (Holds(actual, present)) return;
        string shown = present ? actual?.ToJsonString() ?? "null" : "missing";
        session.ReportFailedCheck(this, $"expect failed: {Path} {Symbol(Operator)} {Expected}, actual {shown}");
    }

    /// <summary>Whether the check holds for this actual value (<paramref name="present"/> false: the path led nowhere).</summary>
    public bool Holds(JsonNode? actual, bool present)
    {
        int order;
        if (present && actual is JsonValue value && value.GetValueKind() == JsonValueKind.Number
            && double.TryParse(Expected, NumberStyles.Float, CultureInfo.InvariantCulture, out double wanted))
        {
            double have = double.Parse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture);
            double tolerance = 1e-9 * System.Math.Max(1, System.Math.Max(System.Math.Abs(have), System.Math.Abs(wanted)));
            order = System.Math.Abs(have - wanted) <= tolerance ? 0 : have.CompareTo(wanted);
        }
        else
        {
            order = string.CompareOrdinal(Text(actual), Expected);
        }
        return Operator switch
        {
            ExpectOperator.Equal => order == 0,
            ExpectOperator.NotEqual => order != 0,
            ExpectOperator.Less => order < 0,
            ExpectOperator.LessOrEqual => order <= 0,
            ExpectOperator.Greater => order > 0,
            _ => order >= 0,
        };
    }

    private static string Text(JsonNode? node) => node switch
    {
        null => "null",
        JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
        _ => node.ToJsonString(),
    };

    private static string Symbol(ExpectOperator op) => op switch
    {
        ExpectOperator.Equal => "==",
        ExpectOperator.NotEqual => "!=",
        ExpectOperator.Less => "<",
        ExpectOperator.LessOrEqual => "<=",
        ExpectOperator.Greater => ">",
        _ => ">=",
    };
}
