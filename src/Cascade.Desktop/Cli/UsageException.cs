namespace Cascade.Desktop.Cli;

/// <summary>A command line or script that cannot be run as written; the process exits with status 2.</summary>
public sealed class UsageException(string message) : Exception(message);
