/*
 * Checks the script language at the parser alone, with no game running: which lines are refused
 * and with what message, and which command objects the good ones become. A refusal is a
 * ScriptSyntaxException that carries the line number apart from the message.
 */
using Cascade.Desktop.Cli;
using Cascade.Engine.Core;
using Raylib_cs;
using Xunit;

namespace Cascade.Tests.Cli;

public sealed class ScriptParserTests
{
    /// <summary>
    /// Built from the engine's assembly only, which is enough for the Camera lines used here.
    /// </summary>
    private static readonly TuneCatalog Catalog = new([typeof(Behaviour).Assembly]);

    /// <summary>
    /// Covers unknown commands, wrong argument counts, values of the wrong type or range, and names
    /// that don't resolve. The limits differ: wait refuses only less than 0, while drag refuses 0
    /// seconds as well.
    /// </summary>
    [Theory]
    [InlineData("jump 1 2", "unknown command 'jump'")]
    [InlineData("set-int KEY", "set-int takes 2 arguments: set-int KEY N")]
    [InlineData("set-int KEY 1.5", "set-int: '1.5' is not an integer")]
    [InlineData("press 1", "press takes 2 arguments: press X Y")]
    [InlineData("drag 0 0 1 1 0", "drag: SECONDS must be more than 0")]
    [InlineData("wait -1", "wait: -1 is less than 0")]
    [InlineData("dump now", "dump takes no arguments: dump")]
    [InlineData("expect score ~ 3", "expect: unknown operator '~'")]
    [InlineData("state {tiles:", "state: not valid JSON")]
    [InlineData("tune Camera.Zoom 2", "tune: Camera has no settable field or property 'Zoom'")]
    [InlineData("click a/b/c", "click: 'a/b/c' is not NAME or Dialog/NAME")]
    [InlineData("key Enter", "key: unknown key 'Enter' (use Esc, P, F3, F4, F11)")]
    [InlineData("key", "key takes 1 argument: key NAME")]
    [InlineData("key Esc F3", "key takes 1 argument: key NAME")]
    public void Malformed_line_is_refused_with_its_number_and_why(string line, string message)
    {
        // The bad line stands fourth, after a comment, a blank line and a good command, so lines
        // that yield no command must still be counted. The good dump after it must not hide the
        // error.
        var error = Assert.Throws<ScriptSyntaxException>(() => new ScriptParser(Catalog).Parse($"# setup\n\nstart\n{line}\ndump"));

        Assert.Equal(4, error.Line);
        Assert.StartsWith(message, error.Message);
    }

    /// <summary>
    /// A key line is parsed without a start before it, so the parser itself doesn't demand one.
    /// </summary>
    [Theory]
    [InlineData("key Esc", KeyboardKey.Escape)]
    [InlineData("key escape", KeyboardKey.Escape)]
    [InlineData("key ESC", KeyboardKey.Escape)]
    [InlineData("key F3", KeyboardKey.F3)]
    [InlineData("key f4", KeyboardKey.F4)]
    [InlineData("key F11", KeyboardKey.F11)]
    public void Key_names_are_read_in_any_case(string line, KeyboardKey key)
    {
        var command = Assert.Single(new ScriptParser(Catalog).Parse(line));

        Assert.Equal(key, Assert.IsType<KeyCommand>(command).Key);
    }

    [Fact]
    public void Every_command_of_the_script_language_is_read()
    {
        // One command to a line with no blanks, so a command's index is its line number less one.
        var commands = new ScriptParser(Catalog).Parse("""
            set-int TOTAL_COIN 5
            set-text NAME  two words
            delete OLD
            state {"a": 1}
            tune Camera.OrthographicSize 6
            start
            click Dialog/btnOk
            press 1 2
            move 1.5 2
            release
            drag 0 0 4 6
            wait 0.5
            wait-idle
            pause
            resume
            dump
            screenshot out/shot 1.png
            expect store.TOTAL_COIN >= 5
            """);

        Assert.Equal(18, commands.Count);
        // Both spaces after NAME separate, while the one inside the text is kept.
        Assert.Equal("two words", Assert.IsType<SetTextCommand>(commands[1]).Text);
        Assert.Equal(new ClickTarget("Dialog", "btnOk"), Assert.IsType<ClickCommand>(commands[6]).Target);
        // This drag leaves out SECONDS, the only way to see the default applied.
        Assert.Equal(DragCommand.DefaultSeconds, Assert.IsType<DragCommand>(commands[10]).Seconds);
        // The path takes the rest of the line, so a space in a file name needs no quotes.
        Assert.Equal("out/shot 1.png", Assert.IsType<ScreenshotCommand>(commands[16]).Path);
        var expect = Assert.IsType<ExpectCommand>(commands[17]);
        Assert.Equal(("store.TOTAL_COIN", ExpectOperator.GreaterOrEqual, "5"), (expect.Path, expect.Operator, expect.Expected));
        Assert.Equal(18, commands[^1].Line);
    }
}
