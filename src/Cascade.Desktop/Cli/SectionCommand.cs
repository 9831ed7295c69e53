namespace Cascade.Desktop.Cli;

/// <summary><c>section NAME</c>: with <c>--stats</c>, the frames from here on are also reported under NAME.</summary>
public sealed class SectionCommand(string name) : InstantCommand
{
    public string Name { get; } = name;

    internal override void Apply(ScriptSession session) => session.Stats?.StartSection(Name);
}
