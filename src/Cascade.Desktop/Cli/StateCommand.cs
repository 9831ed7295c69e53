namespace Cascade.Desktop.Cli;

/// <summary>Stores a saved game, so that the game resumes that board when it boots.</summary>
public sealed class StateCommand(string json) : InstantCommand
{
    public const string StoreKey = "GAME_STATE";

    public string Json { get; } = json;

    internal override void Apply(ScriptSession session) => session.Runtime.Store.SetString(StoreKey, Json);
}
