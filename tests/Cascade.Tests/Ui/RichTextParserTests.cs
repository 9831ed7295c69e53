/*
 * Checks how marked-up label text is split into runs of text, sprites and line breaks. Parse fills
 * a caller's list, and Describe turns that list into one string, so a test can compare text,
 * colour and size together. Further tests look at the memory behind the runs and at how a
 * TextLabel keeps its parsed runs between reads.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Cascade.Engine.Ui;
using Xunit;

namespace Cascade.Tests.Ui;

public class RichTextParserTests
{
    /// <summary>Runs written compactly: text[#RRGGBBAA][@size], [sprite N][#…][@…], or ⏎ for a line break; joined by " | ".</summary>
    private static string Describe(List<TextRun> runs)
    {
        var parts = new List<string>();
        foreach (var run in runs)
        {
            // A line break or sprite is named by its kind, because what matters is its role and
            // not its Text.
            string text = run.IsLineBreak ? "⏎" : run.IsSprite ? $"[sprite {run.SpriteIndex}]" : run.Text.ToString();
            // Colour is written before size, whichever tag was opened first. A run without its own
            // colour or size gets no suffix, which shows that the label's defaults apply.
            if (run.Color is { } c) text += $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}{c.A8:X2}";
            if (run.Size is { } s && !run.IsLineBreak) text += "@" + s.ToString(CultureInfo.InvariantCulture);
            parts.Add(text);
        }
        return string.Join(" | ", parts);
    }

    /// <summary>
    /// Closing a tag returns to the value outside it, as in 40, 20, 40, then none. Colour and size
    /// are tracked apart, so a closing size tag inside an open colour ends just the size. Unknown
    /// tags, bad values and unmatched closings stay as literal text. "# 12345" has six characters
    /// after the hash, but the space is not a hex digit.
    /// </summary>
    [Theory]
    [InlineData("Score 120", "Score 120")]
    [InlineData("a<color=red>b</color>c", "a | b#FF0000FF | c")]
    [InlineData("<color=red>r<color=#00FF00>g</color>r</color>", "r#FF0000FF | g#00FF00FF | r#FF0000FF")]
    [InlineData("<color=#11223380>half</color>", "half#11223380")]
    [InlineData("<COLOR=Yellow>y</COLOR>", "y#FFFF00FF")]
    [InlineData("<size=40>big<size=20>small</size>big</size>normal", "big@40 | small@20 | big@40 | normal")]
    [InlineData("<size=50><color=orange>x</size>y</color>", "x#FFA500FF@50 | y#FFA500FF")]
    [InlineData("+5 <sprite=2> coins", "+5  | [sprite 2] |  coins")]
    [InlineData("<color=lime><sprite=0></color>", "[sprite 0]#00FF00FF")]
    [InlineData("one\ntwo<br>three", "one | ⏎ | two | ⏎ | three")]
    [InlineData("<b>Best</b>", "Best")]
    [InlineData("<foo>bar</foo>", "<foo>bar</foo>")]
    [InlineData("<color=notacolour>x</color>", "<color=notacolour>x</color>")]
    [InlineData("<color=#12345>x", "<color=#12345>x")]
    [InlineData("<color=# 12345>x", "<color=# 12345>x")]
    [InlineData("<color=red", "<color=red")]
    [InlineData("</color>stray", "</color>stray")]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>")]
    [InlineData("<size=-4>x", "<size=-4>x")]
    [InlineData("<sprite=-1>", "<sprite=-1>")]
    [InlineData("1 < 2 <color=blue>ok</color>", "1 < 2  | ok#0000FFFF")]
    [InlineData("", "")]
    public void Rich_text_becomes_runs(string text, string expected)
    {
        var runs = new List<TextRun>();

        RichTextParser.Parse(text, runs);

        Assert.Equal(expected, Describe(runs));
    }

    [Fact]
    public void Runs_are_slices_of_the_source_text_not_copies()
    {
        var text = "<color=red>abc</color>def";
        var runs = new List<TextRun>();

        RichTextParser.Parse(text, runs);

        foreach (var run in runs)
        {
            // TryGetString succeeds when the memory is backed by a string. Assert.Same then
            // compares references, so an equal copy would fail.
            Assert.True(MemoryMarshal.TryGetString(run.Text, out var source, out _, out _));
            Assert.Same(text, source);
        }
    }

    [Fact]
    public void Without_rich_text_tags_stay_text_and_only_newlines_break()
    {
        var runs = new List<TextRun>();

        RichTextParser.Parse("<color=red>a</color>\nb", runs, richText: false);

        // The tags and their content form a single run, and the newline still splits the text.
        Assert.Equal("<color=red>a</color> | ⏎ | b", Describe(runs));
    }

    [Fact]
    public void Label_parses_again_only_when_its_text_changes()
    {
        var scene = new UiScene();
        var label = scene.Panel("label", scene.Canvas.Node, 0, 0, 400, 100).AddBehaviour<TextLabel>();
        label.Text = "<color=red>7</color>";
        // This first read does the parsing, so its allocations fall before the measurement starts.
        // The spread makes the List that Describe takes.
        Assert.Equal("7#FF0000FF", Describe([.. label.Runs]));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) _ = label.Runs.Count;
        // Zero bytes over 100 reads means that the stored runs are handed out again.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        label.Text = "<size=10>8</size>";
        Assert.Equal("8@10", Describe([.. label.Runs]));
        // The text is unchanged here, yet the runs must be rebuilt because the tags now count as
        // plain text.
        label.RichText = false;
        Assert.Equal("<size=10>8</size>", Describe([.. label.Runs]));
    }
}
