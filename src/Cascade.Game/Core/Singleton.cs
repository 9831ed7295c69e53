using Cascade.Engine.Core;

namespace Cascade.Game.Core;

/// <summary>A plain object made by its first access in a run and shared by that run afterwards.</summary>
public abstract class Singleton<T> where T : class, new()
{
    public static T Instance => (Runtime.Current ?? throw new InvalidOperationException("no runtime is running")).Singles.Of<T>();

    public static T instance => Instance;
}
