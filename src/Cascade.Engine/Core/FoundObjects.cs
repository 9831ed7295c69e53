namespace Cascade.Engine.Core;

/// <summary>The behaviours of one type a walk of the whole scene found, and the hierarchy version it was made at.</summary>
internal abstract class FoundObjects
{
    public int Version = -1;

    /// <summary>Lets go of what was found, so an unloaded scene is not held by it.</summary>
    public abstract void Forget();
}

internal sealed class FoundObjects<T> : FoundObjects where T : class
{
    public readonly List<T> Items = new();

    public override void Forget()
    {
        Items.Clear();
        Version = -1;
    }
}
