/*
 * Writes the game's current dump as one line of JSON behind a fixed prefix.
 */
namespace Cascade.Desktop.Cli;

public sealed class DumpCommand : InstantCommand
{
    public const string Prefix = "DUMP ";

    internal override void Apply(ScriptSession session) =>
        session.Output.WriteLine(Prefix + session.Dump.Build(session.Runtime).ToJsonString());
}
