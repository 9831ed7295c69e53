namespace Cascade.Game.Core;

/// <summary>A plain object made by its first access and shared afterwards.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static readonly Lazy<T> Lazy = new(() => new T());

    public static T Instance => Lazy.Value;

    public static T instance => Lazy.Value;
}
