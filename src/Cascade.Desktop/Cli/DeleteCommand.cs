/*
 * Removes one key from the running game's store when its turn comes.
 */
namespace Cascade.Desktop.Cli;

public sealed class DeleteCommand(string key) : InstantCommand
{
    public string Key { get; } = key;

    internal override void Apply(ScriptSession session) => session.Runtime.Store.DeleteKey(Key);
}
