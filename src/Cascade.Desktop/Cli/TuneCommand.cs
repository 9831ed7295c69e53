namespace Cascade.Desktop.Cli;

/// <summary>Tunes every instance of the class created from now on (so, given before start, every one).</summary>
public sealed class TuneCommand(TuneSetting tune) : InstantCommand
{
    public TuneSetting Tune { get; } = tune;

    internal override void Apply(ScriptSession session) =>
        session.Runtime.Tunables.Set(Tune.ClassName, Tune.Member, Tune.Value);
}
