/*
 * Raises the runtime's build depth when created and lowers it on Dispose, so dispose each scope
 * exactly once.
 */
namespace Cascade.Engine.Core;

/// <summary>See <see cref="Runtime.Building"/>.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly Runtime runtime;

    internal BuildScope(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.EnterBuild();
    }

    public void Dispose() => runtime.ExitBuild();
}
