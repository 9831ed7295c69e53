/*
 * Puts an integer into the runtime's store, whose entries a later state dump lists.
 */
namespace Cascade.Desktop.Cli;

public sealed class SetIntCommand(string key, int value) : InstantCommand
{
    public string Key { get; } = key;
    public int Value { get; } = value;

    internal override void Apply(ScriptSession session) => session.Runtime.Store.SetInt(Key, Value);
}
