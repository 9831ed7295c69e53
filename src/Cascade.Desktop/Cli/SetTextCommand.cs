/*
 * Stores text under a script-given key, through the same call StateCommand makes for its fixed
 * key.
 */
namespace Cascade.Desktop.Cli;

public sealed class SetTextCommand(string key, string text) : InstantCommand
{
    public string Key { get; } = key;
    public string Text { get; } = text;

    internal override void Apply(ScriptSession session) => session.Runtime.Store.SetString(Key, Text);
}
