using System.Collections;

namespace Cascade.Desktop.Cli;

/// <summary>One parsed script line. Running it is an iterator: each yield lets one frame pass.</summary>
public abstract class ScriptCommand
{
    /// <summary>The line number in the script, from 1.</summary>
    public int Line { get; internal set; }

    /// <summary>The line as written, for messages.</summary>
    public string Source { get; internal set; } = "";

    internal abstract IEnumerable Run(ScriptSession session);

    public override string ToString() => Source;
}
