namespace Cascade.Desktop.Cli;

/// <summary>The process exit statuses the command line promises.</summary>
public static class ExitCode
{
    public const int Success = 0;

    /// <summary>The run went wrong: a failed expect or command, a game-code error.</summary>
    public const int Failure = 1;

    /// <summary>The request itself was wrong: a bad option or a malformed script line.</summary>
    public const int Usage = 2;

    /// <summary>Another copy of the game is running on the same data folder.</summary>
    public const int FolderInUse = 3;
}
