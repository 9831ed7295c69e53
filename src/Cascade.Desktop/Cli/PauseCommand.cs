namespace Cascade.Desktop.Cli;

/// <summary><c>pause</c> or <c>resume</c>: the application pause notification.</summary>
public sealed class PauseCommand(bool paused) : InstantCommand
{
    public bool Paused { get; } = paused;

    internal override void Apply(ScriptSession session) => session.Runtime.SetPaused(Paused);
}
