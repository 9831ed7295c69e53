using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Cascade.Engine.Graphics;

namespace Cascade.Engine.Art;

/// <summary>
/// Every picture the library makes, once per process, shared by every build of every scene in every
/// runtime. A picture is known by its name, its size and the values its painting reads, so two asks
/// share a sprite only when they would paint the same pixels, whichever thread asks first.
/// </summary>
internal static class PictureCache
{
    private static readonly ConcurrentDictionary<Key, Entry> pictures = new();
    [ThreadStatic] private static HashSet<Sprite>? recording;

    public static Sprite Get(string name, int width, int height, float pixelsPerUnit, Vector4 border, object? variant,
        Action<PixelCanvas> paint)
    {
        var key = new Key(name, width, height, pixelsPerUnit, border, variant);
        if (!pictures.TryGetValue(key, out var entry))
            entry = pictures.GetOrAdd(key, new Entry(Make(key, paint), paint.Method));
        // Two painters under one key would show whichever came first everywhere.
        if (entry.Painter != paint.Method)
            throw new InvalidOperationException($"two different pictures are named {name} at {width}×{height}");
        recording?.Add(entry.Sprite);
        return entry.Sprite;
    }

    /// <summary>Until the scope ends, every picture asked for on this thread is added to <paramref name="asked"/> too.</summary>
    public static RecordingScope Recording(HashSet<Sprite> asked)
    {
        var outer = recording;
        recording = asked;
        return new RecordingScope(outer, asked);
    }

    /// <summary>See <see cref="Recording"/>; a recording inside another adds what it saw to the outer one.</summary>
    public readonly struct RecordingScope(HashSet<Sprite>? outer, HashSet<Sprite> asked) : IDisposable
    {
        public void Dispose()
        {
            recording = outer;
            outer?.UnionWith(asked);
        }
    }

    private static Sprite Make(Key key, Action<PixelCanvas> paint) =>
        new(key.Name, key.Width, key.Height, key.PixelsPerUnit, key.Border) { Painter = paint };

    private readonly record struct Key(string Name, int Width, int Height, float PixelsPerUnit, Vector4 Border, object? Variant);

    private sealed record Entry(Sprite Sprite, MethodInfo Painter);
}
