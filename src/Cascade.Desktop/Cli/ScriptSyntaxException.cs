namespace Cascade.Desktop.Cli;

/// <summary>A script line that cannot be run; nothing of the script has run when it is raised.</summary>
public sealed class ScriptSyntaxException(int line, string message) : Exception(message)
{
    public int Line { get; } = line;
}
