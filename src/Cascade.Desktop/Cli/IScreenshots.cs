using System.Collections;

namespace Cascade.Desktop.Cli;

/// <summary>How a run turns its current frame into a PNG; each yield lets one frame pass.</summary>
public interface IScreenshots
{
    /// <exception cref="ScriptFailure">The picture could not be made or written.</exception>
    IEnumerable Take(string path);
}
