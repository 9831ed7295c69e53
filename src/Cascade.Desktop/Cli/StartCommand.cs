namespace Cascade.Desktop.Cli;

/// <summary>Boots the game: the start-up scene loads now and takes it from there.</summary>
public sealed class StartCommand : InstantCommand
{
    internal override void Apply(ScriptSession session) => session.Start();
}
