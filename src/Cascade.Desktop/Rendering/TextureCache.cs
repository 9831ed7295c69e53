using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Cascade.Engine.Graphics;
using Raylib_cs;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// One texture per sprite, from the mip level its draws need in this window: pictures are painted for large
/// windows, and a small one would only ever sample their smaller levels, so the larger ones are not uploaded.
/// <para>
/// Pictures a scene will show are painted ahead, on the painter's thread while the loading screen shows
/// (<see cref="Warm"/>), and uploaded a few a frame. A draw that needs more detail than its texture has (the
/// window grew, or the picture is shown bigger somewhere) keeps the texture it has until the painter has made
/// the finer levels, so in a window no frame waits for a painting; only a picture never painted ahead is
/// painted in the frame that first draws it. Off screen (<c>wait</c>) every draw gets its detail at once.
/// </para>
/// Pictures are shared by every build of a scene, so their textures outlive scene loads; a sweep at each load
/// frees the textures that the last two scenes did not draw, so a sprite no longer shown (or no longer alive)
/// gives its memory back.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    // Going Home passes through the start-up scene's loading screen: the main scene on either side of it
    // keeps its textures.
    private const int ScenesKept = 2;

    // A level may be drawn up to this much enlarged rather than upload the next finer one: the overshoot of
    // a popping dialog, or a picture drawn a little larger than its pixels, costs no second upload.
    private const float Enlargement = 1.25f;

    // A frame's time for uploading paintings from the painter; at least one goes up each frame.
    private static readonly long UploadTicks = Stopwatch.Frequency * 3 / 1000;

    private readonly ITextureDevice device;
    private readonly BackgroundPainter painter;
    private readonly Dictionary<int, Entry> textures = new();
    // The finest level asked of the painter for each sprite, until it comes back, and the scene it is for.
    private readonly Dictionary<int, (int Level, int Scene)> painting = new();
    // The scene each request to find pictures ahead is for, in the order they were made.
    private readonly Queue<int> findingFor = new();
    // Texels per canvas unit of the largest draw that needed more detail than its texture had, whatever the window.
    private readonly Dictionary<int, float> densities = new();
    private readonly List<Texture2D> replaced = new();
    private Action<Exception>? warmFailed;
    private int generation;
    private int coarsest;
    private float canvasScale = 1f;
    private bool waits = true;

    public TextureCache(ITextureDevice device)
    {
        this.device = device;
        painter = new BackgroundPainter(device);
    }

    public TextureCache() : this(new GpuTextures())
    {
    }

    /// <summary>Textures held now.</summary>
    public int Count => textures.Count;

    /// <summary>Uploads and frees so far: a texture id may be reused, so a frame's print counts them too.</summary>
    public int Changes { get; private set; }

    /// <summary>Pictures painted in the frame that drew them, because none was painted ahead: frames that waited.</summary>
    public int PaintedOnDraw { get; private set; }

    /// <summary>Pictures painted on the painter's thread and uploaded: ahead of their first draw, or again with more detail.</summary>
    public int PaintedAhead { get; private set; }

    /// <summary>While set, no texture is freed: a recorded frame may still be drawn again.</summary>
    public bool KeepAll { get; set; }

    /// <summary>Whether the sprite has a texture now.</summary>
    public bool Holds(Sprite sprite) => textures.ContainsKey(sprite.Id);

    /// <summary>True while pictures asked for ahead are still being found, painted or uploaded.</summary>
    public bool IsWarming => findingFor.Count > 0 || painting.Count > 0;

    /// <summary>
    /// Starts a frame of this size: takes what the painter has finished, within a few milliseconds. A picture is
    /// uploaded no coarser than a picture painted at one pixel per canvas unit needs here, however small its
    /// first draw (a dialog popping in from nothing), so it needs no second upload once it has grown to its size.
    /// </summary>
    public void Fit(int width, int height, bool wait)
    {
        canvasScale = TextFont.CanvasScaleOf(width, height);
        coarsest = canvasScale > 0f ? Math.Max(0, (int)MathF.Floor(MathF.Log2(Enlargement / canvasScale))) : 0;
        waits = wait;
        TakeFound();
        TakePainted(wait);
    }

    /// <summary>
    /// Paints ahead, on the painter's thread, every picture <paramref name="find"/> lists (it runs there too)
    /// that has no texture yet, for the scene shown now or, when <paramref name="forNextScene"/>, the one being
    /// loaded: either keeps them through its load's sweep. A failure to find them goes to <paramref name="failed"/>,
    /// on this thread.
    /// </summary>
    public void Warm(Func<IReadOnlyList<Sprite>> find, bool forNextScene, Action<Exception> failed)
    {
        warmFailed = failed;
        findingFor.Enqueue(forNextScene ? generation + 1 : generation);
        painter.Find(find);
    }

    /// <summary>The first mip level a draw needs that shows <paramref name="texelsPerPixel"/> of the sprite's pixels to a screen pixel.</summary>
    public int LevelFor(float texelsPerPixel)
    {
        if (!(texelsPerPixel * Enlargement >= 2f)) return 0;
        return (int)MathF.Min(coarsest, MathF.Floor(MathF.Log2(texelsPerPixel * Enlargement)));
    }

    /// <summary>
    /// The texture id for a sprite drawn with <paramref name="texelsPerPixel"/> of its pixels to a screen pixel
    /// (along the axis where they are densest), or 0 when it has no pixels (drawn as plain colour).
    /// </summary>
    public uint Get(Sprite? sprite, float texelsPerPixel)
    {
        if (sprite == null) return 0;
        int level = LevelOf(sprite, texelsPerPixel);
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(textures, sprite.Id);
        if (Unsafe.IsNullRef(ref entry))
        {
            var texture = PaintNow(sprite, level);
            textures[sprite.Id] = new Entry(texture, level, generation);
            Changes++;
            return texture.Id;
        }
        entry.LastDrawn = generation;
        if (level < entry.Level && entry.Texture.Id != 0)
        {
            densities[sprite.Id] = texelsPerPixel * canvasScale;
            if (waits) Replace(ref entry, PaintNow(sprite, level), level, inFrame: true);
            else Ask(sprite, level, generation);
        }
        return entry.Texture.Id;
    }

    /// <summary>Ends a scene: frees every texture drawn neither in it nor in the one before it, and every one replaced.</summary>
    public void Sweep()
    {
        if (KeepAll) return;
        foreach (var (id, entry) in textures)
        {
            if (generation - entry.LastDrawn < ScenesKept) continue;
            device.Unload(entry.Texture);
            textures.Remove(id);
            Changes++;
        }
        FreeReplaced();
        generation++;
    }

    public void Dispose()
    {
        painter.Dispose();
        foreach (var entry in textures.Values) device.Unload(entry.Texture);
        textures.Clear();
        FreeReplaced();
    }

    private int LevelOf(Sprite sprite, float texelsPerPixel) =>
        Math.Min(LevelFor(texelsPerPixel), MipChain.LevelCount(sprite.Width, sprite.Height) - 1);

    private Texture2D PaintNow(Sprite sprite, int level)
    {
        if (sprite.Pixels == null && sprite.Painter != null) PaintedOnDraw++;
        using var chain = device.Prepare(sprite, level, new PaintBuffer());
        return chain == null ? default : device.Upload(chain);
    }

    private void Ask(Sprite sprite, int level, int scene)
    {
        if (painting.TryGetValue(sprite.Id, out var asked) && asked.Level <= level) return;
        painting[sprite.Id] = (level, scene);
        painter.Paint(sprite, level);
    }

    private void TakeFound()
    {
        while (painter.TryTakeFound(out var found))
        {
            int scene = findingFor.Dequeue();
            if (found.Failure != null) warmFailed?.Invoke(found.Failure);
            // Those with a texture are kept for the scene being loaded; the others are painted in the order the
            // scene asked for them (what it shows first, first), after the largest, so the painter's buffer is made once.
            var unpainted = new List<Sprite>();
            int largest = -1;
            foreach (var sprite in found.Pictures)
            {
                ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(textures, sprite.Id);
                if (!Unsafe.IsNullRef(ref entry))
                {
                    entry.LastDrawn = Math.Max(entry.LastDrawn, scene);
                    continue;
                }
                if (largest < 0 || sprite.Width * sprite.Height > unpainted[largest].Width * unpainted[largest].Height) largest = unpainted.Count;
                unpainted.Add(sprite);
            }
            if (largest > 0) (unpainted[0], unpainted[largest]) = (unpainted[largest], unpainted[0]);
            foreach (var sprite in unpainted)
            {
                // A density learnt in this process gives the level at once; otherwise the coarsest a first draw gets.
                float texelsPerPixel = densities.TryGetValue(sprite.Id, out float density) ? density / canvasScale : float.PositiveInfinity;
                Ask(sprite, LevelOf(sprite, texelsPerPixel), scene);
            }
        }
    }

    private void TakePainted(bool all)
    {
        long start = Stopwatch.GetTimestamp();
        while ((all || Stopwatch.GetTimestamp() - start < UploadTicks) && painter.TryTakePainted(out var painted))
        {
            using var chain = painted.Chain;
            int id = painted.Sprite.Id;
            int scene = generation;
            if (painting.TryGetValue(id, out var asked) && asked.Level >= painted.Level)
            {
                scene = asked.Scene;
                painting.Remove(id);
            }
            if (painted.Failure != null) ExceptionDispatchInfo.Throw(painted.Failure);
            ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(textures, id);
            if (Unsafe.IsNullRef(ref entry))
            {
                // Counted as drawn by the scene it was painted for, so that scene's load keeps it.
                textures[id] = new Entry(chain == null ? default : device.Upload(chain), painted.Level, Math.Max(scene, generation));
                Changes++;
                PaintedAhead++;
            }
            else if (painted.Level < entry.Level && chain != null)
            {
                Replace(ref entry, device.Upload(chain), painted.Level, inFrame: false);
                PaintedAhead++;
            }
        }
    }

    // The old texture may be in the frame being recorded, or in frames kept to be drawn again: then it goes at the
    // next sweep. Otherwise at once, so a game does not carry both levels of a picture until its next load.
    private void Replace(ref Entry entry, Texture2D texture, int level, bool inFrame)
    {
        if (inFrame || KeepAll) replaced.Add(entry.Texture);
        else
        {
            device.Unload(entry.Texture);
            Changes++;
        }
        entry.Texture = texture;
        entry.Level = level;
        Changes++;
    }

    private void FreeReplaced()
    {
        foreach (var texture in replaced) device.Unload(texture);
        Changes += replaced.Count;
        replaced.Clear();
    }

    private struct Entry(Texture2D texture, int level, int lastDrawn)
    {
        public Texture2D Texture = texture;
        public int Level = level;
        public int LastDrawn = lastDrawn;
    }
}
