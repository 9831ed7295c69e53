namespace Cascade.Desktop.Cli;

/// <summary>A command that could not do what the script asked; the run stops and exits with status 1.</summary>
public sealed class ScriptFailure(string message) : Exception(message);
