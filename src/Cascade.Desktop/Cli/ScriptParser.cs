/*
 * Turns script text into commands, checking each line's form as it goes. Parse wraps each line
 * that holds a command in a ScriptLine, and Command picks a reader by the first word. That reader
 * checks the argument count before it fetches any argument, because ScriptLine does not guard its
 * indexes. Errors are made by the line itself, so they carry its number, and the first one ends
 * the parse with no commands returned. The catalog is used only to check tune lines.
 */
using System.Numerics;
using System.Text.Json;
using Cascade.Desktop.Host;

namespace Cascade.Desktop.Cli;

/// <summary>
/// Reads a whole script before anything runs: one command a line, blank lines and lines starting
/// with <c>#</c> skipped. The first malformed line raises <see cref="ScriptSyntaxException"/>.
/// </summary>
public sealed class ScriptParser(TuneCatalog tunes)
{
    public IReadOnlyList<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        // Line endings are unified first, so a Windows line break counts as one line and numbers
        // match the file.
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trimming comes before the test for #, so indented comments are skipped too. A #
            // later in a line is ordinary text: "wait 1 # x" has three arguments and is refused.
            var trimmed = lines[i].Trim();
            if (trimmed.Length == 0 || trimmed[0] == '#') continue;
            var line = new ScriptLine(trimmed, i + 1);
            commands.Add(Command(line));
        }
        return commands;
    }

    private ScriptCommand Command(ScriptLine line)
    {
        // Command words match exactly, including case, so "Wait" is unknown.
        ScriptCommand command = line.Command switch
        {
            "set-int" => SetInt(line),
            "set-text" => SetText(line),
            "delete" => Delete(line),
            "state" => State(line),
            "tune" => Tune(line),
            "start" => NoArguments(line, new StartCommand()),
            "click" => Click(line),
            "press" => new PressCommand(Cell(line, "press X Y")),
            "move" => new MoveCommand(Cell(line, "move X Y")),
            "release" => NoArguments(line, new ReleaseCommand()),
            "drag" => Drag(line),
            "key" => Key(line),
            "wait" => Wait(line),
            "wait-idle" => NoArguments(line, new WaitIdleCommand()),
            "pause" => NoArguments(line, new PauseCommand(true)),
            "resume" => NoArguments(line, new PauseCommand(false)),
            "dump" => NoArguments(line, new DumpCommand()),
            "screenshot" => Screenshot(line),
            "expect" => Expect(line),
            "section" => Section(line),
            _ => throw line.Error($"unknown command '{line.Command}'"),
        };
        // Line and Source are set here for every command, so the readers below need not do it.
        command.Line = line.LineNumber;
        command.Source = line.Rest(0);
        return command;
    }

    private static ScriptCommand NoArguments(ScriptLine line, ScriptCommand command)
    {
        // The command word doubles as the usage text, as there are no arguments to show.
        line.Expect(0, line.Command);
        return command;
    }

    private static SetIntCommand SetInt(ScriptLine line)
    {
        line.Expect(2, "set-int KEY N");
        return new SetIntCommand(line.Word(1), line.Integer(2));
    }

    private static SetTextCommand SetText(ScriptLine line)
    {
        line.ExpectAtLeast(2, "set-text KEY TEXT");
        // The text runs to the end of the line, so it may hold spaces without quotes; the key may
        // not.
        return new SetTextCommand(line.Word(1), line.RestText(2));
    }

    private static DeleteCommand Delete(ScriptLine line)
    {
        line.Expect(1, "delete KEY");
        return new DeleteCommand(line.Word(1));
    }

    private static StateCommand State(ScriptLine line)
    {
        line.ExpectAtLeast(1, "state JSON");
        string json = line.Rest(1);
        try
        {
            // Parsed only to find bad JSON now, with a line number; the command keeps the text,
            // and the document is disposed at once.
            JsonDocument.Parse(json).Dispose();
        }
        catch (JsonException e)
        {
            throw line.Error($"state: not valid JSON ({e.Message})");
        }
        return new StateCommand(json);
    }

    private TuneCommand Tune(ScriptLine line)
    {
        line.ExpectAtLeast(2, "tune Class.field VALUE");
        var tune = TuneSetting.From(line.Word(1), line.RestText(2))
            ?? throw line.Error($"tune: '{line.Word(1)}' is not Class.field");
        // The catalog's check runs while parsing, so a tune it objects to stops the script before
        // its first command.
        if (tunes.Check(tune) is { } problem) throw line.Error($"tune: {problem}");
        return new TuneCommand(tune);
    }

    private static ClickCommand Click(ScriptLine line)
    {
        line.Expect(1, "click NAME or click Dialog/NAME");
        var target = ClickTarget.Parse(line.Word(1)) ?? throw line.Error($"click: '{line.Word(1)}' is not NAME or Dialog/NAME");
        return new ClickCommand(target);
    }

    private static Vector2 Cell(ScriptLine line, string usage)
    {
        line.Expect(2, usage);
        return new Vector2(line.Float(1), line.Float(2));
    }

    private static DragCommand Drag(ScriptLine line)
    {
        const string usage = "drag X0 Y0 X1 Y1 [SECONDS]";
        if (line.ArgumentCount is not (4 or 5)) throw line.Error($"drag takes 4 or 5 arguments: {usage}");
        // The minimum of 0 makes Float refuse negative times; the next line refuses 0 itself,
        // which that minimum lets through.
        float seconds = line.ArgumentCount == 5 ? line.Float(5, minimum: 0) : DragCommand.DefaultSeconds;
        if (seconds <= 0) throw line.Error("drag: SECONDS must be more than 0");
        return new DragCommand(new Vector2(line.Float(1), line.Float(2)), new Vector2(line.Float(3), line.Float(4)), seconds);
    }

    private static KeyCommand Key(ScriptLine line)
    {
        line.Expect(1, "key NAME");
        var key = GameKeys.Named(line.Word(1))
            ?? throw line.Error($"key: unknown key '{line.Word(1)}' (use {GameKeys.NameList})");
        return new KeyCommand(key);
    }

    private static WaitCommand Wait(ScriptLine line)
    {
        line.Expect(1, "wait SECONDS");
        // Zero seconds is accepted here, unlike in drag.
        return new WaitCommand(line.Float(1, minimum: 0));
    }

    private static ScreenshotCommand Screenshot(ScriptLine line)
    {
        line.ExpectAtLeast(1, "screenshot FILE");
        // RestText lets a path hold spaces, quoted or not. Inside quotes JSON escapes apply, so a
        // backslash must be doubled.
        string path = line.RestText(1);
        if (string.IsNullOrWhiteSpace(path)) throw line.Error("screenshot: FILE is empty");
        return new ScreenshotCommand(path);
    }

    private static SectionCommand Section(ScriptLine line)
    {
        line.Expect(1, "section NAME");
        return new SectionCommand(line.Word(1));
    }

    private static ExpectCommand Expect(ScriptLine line)
    {
        // At least three, because the expected value may be several words: "expect a == b c" has
        // four arguments and compares with "b c".
        line.ExpectAtLeast(3, "expect PATH OP VALUE");
        // The operator is the second argument and needs whitespace around it: "a==b" would be read
        // as one word.
        var op = ExpectCommand.ParseOperator(line.Word(2))
            ?? throw line.Error($"expect: unknown operator '{line.Word(2)}' (use == != < <= > >=)");
        return new ExpectCommand(line.Word(1), op, line.RestText(3));
    }
}
