using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Particles;
using Cascade.Engine.Scenes;
using Cascade.Engine.Ui;
using Raylib_cs;
using Color = Cascade.Engine.Graphics.Color;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// Draws the runtime's scene into the current Raylib target: the world through the main camera
/// (sprites, world-space canvases and particle effects, back to front), then the screen-space
/// canvases by sort order, then the overlay's labels. Nothing here allocates once every texture is uploaded.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // What a scene load lets the collector keep committed beyond the live heap: the boot's loads and a Home
    // cycle's keep at most 2.5 MiB, a load after a game 6 MiB and more.
    private const long KeptCommittedLimit = 4L << 20;

    private readonly Runtime runtime;
    private readonly TextureCache textures = new();
    private readonly TextFont font;
    private readonly List<DrawItem> worldItems = new();
    // Cached: sorting with a comparer object would wrap it in a new delegate every frame.
    private readonly Comparison<DrawItem> backToFront = DrawItemOrder.Compare;
    private readonly SpriteDrawer sprites;
    private readonly ParticleDrawer particles;
    private readonly UiDrawer ui;
    private readonly OverlayDrawer overlay;
    private int hierarchyIndex;
    private readonly DebugLine[] debugLines = new DebugLine[DebugLines.Capacity];
    private DrawList recorded = new();
    private DrawList shown = new();
    private bool hasShown;
    private RedrawCanvas? canvas;

    /// <summary>Loads the font and makes it the UI's text measurer, so layout matches what is drawn.</summary>
    public SceneRenderer(Runtime runtime, string? fontPath = null)
    {
        this.runtime = runtime;
        font = new TextFont(fontPath ?? TextFont.DefaultPath);
        sprites = new SpriteDrawer(textures);
        particles = new ParticleDrawer(textures);
        ui = new UiDrawer(new ImageDrawer(textures), new TextLabelDrawer(font, textures), particles);
        overlay = new OverlayDrawer(font);
        runtime.Ui.TextMeasurer = new FontTextMeasurer(font);
        runtime.Scenes.SceneLoaded += ReleaseLeftScene;
        runtime.Scenes.LoadStarted += PaintAhead;
        runtime.Scenes.SceneLoaded += PaintAhead;
    }

    /// <summary>Textures held now.</summary>
    public int TextureCount => textures.Count;

    /// <summary>The pixel size of the text atlas drawn now.</summary>
    internal int TextAtlasSize => font.AtlasSize;

    internal TextureCache Textures => textures;

    /// <summary>While set, a scene load frees no texture: a recorded frame may still be drawn again.</summary>
    public bool KeepTextures
    {
        get => textures.KeepAll;
        set => textures.KeepAll = value;
    }

    /// <summary>The frame on the screen, as drawn.</summary>
    internal DrawList Shown => shown;

    /// <summary>
    /// Set by a window: a frame that changes a small part of the picture draws only that part (see
    /// <see cref="RedrawCanvas"/>). Off for off-screen targets, which are drawn whole each time.
    /// </summary>
    public bool RedrawChangedPartOnly
    {
        get => canvas != null;
        set
        {
            if (value == (canvas != null)) return;
            canvas?.Dispose();
            canvas = value ? new RedrawCanvas() : null;
        }
    }

    /// <summary>Frames of <see cref="RedrawChangedPartOnly"/> drawn in part so far.</summary>
    public int PartialFrames => canvas?.PartialFrames ?? 0;

    /// <summary>Frames presented so far.</summary>
    public int FramesPresented { get; private set; }

    /// <summary>Draws one frame of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(int width, int height)
    {
        Record(width, height);
        Present();
    }

    /// <summary>
    /// Walks the scene into a new frame without drawing it; true when it differs from the frame on the
    /// screen. <see cref="Present"/> then draws it.
    /// </summary>
    public bool Record(int width, int height)
    {
        Quads.BeginRecording(recorded);
        try
        {
            RecordScene(width, height);
        }
        finally
        {
            Quads.EndRecording();
        }
        return !hasShown || !recorded.SameAs(shown);
    }

    /// <summary>Draws the frame last recorded into the current target, between the caller's begin and end of drawing.</summary>
    public void Present()
    {
        if (canvas != null) canvas.Present(recorded, hasShown ? shown : null);
        else recorded.Submit();
        (shown, recorded) = (recorded, shown);
        hasShown = true;
        FramesPresented++;
    }

    private void RecordScene(int width, int height)
    {
        // A window swaps a larger atlas in once it is made; a picture drawn off screen has it at once.
        font.Fit(width, height, wait: canvas == null);
        textures.Fit(width, height, wait: canvas == null);
        var camera = Camera.Main(runtime);
        recorded.Begin(width, height, RaylibColors.ToRaylib(camera?.BackgroundColor ?? Color.Black));
        CollectWorld();
        worldItems.Sort(backToFront);
        var view = new WorldView(camera, width, height);
        for (int i = 0; i < worldItems.Count; i++)
        {
            switch (worldItems[i].Target)
            {
                case SpriteRenderer sprite: sprites.Draw(sprite, view); break;
                case ParticleEffect effect: particles.Draw(effect, view, height); break;
                case Canvas canvas: ui.Draw(canvas, height); break;
            }
        }
        DrawDebugLines(view);
        var canvases = runtime.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].RenderMode == CanvasRenderMode.ScreenSpace) ui.Draw(canvases[i], height);
        runtime.Overlay.Collect(width, height);
        overlay.Draw(runtime.Overlay, height);
        // Read last: drawing may have uploaded a texture under an id a freed one had.
        recorded.TextureChanges = textures.Changes;
    }

    private void DrawDebugLines(WorldView view)
    {
        int count = runtime.DebugLines.CopyLive(debugLines);
        for (int i = 0; i < count; i++)
        {
            var line = debugLines[i];
            Quads.Line(view.ToRaylib(line.From), view.ToRaylib(line.To), 2f, RaylibColors.ToRaylib(line.Color));
        }
    }

    private void CollectWorld()
    {
        worldItems.Clear();
        hierarchyIndex = 0;
        var roots = runtime.Roots;
        for (int i = 0; i < roots.Count; i++) CollectWorld(roots[i]);
    }

    private void CollectWorld(Node node)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed) return;
        var behaviours = node.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (!behaviour.IsActiveAndEnabled) continue;
            switch (behaviour)
            {
                case SpriteRenderer sprite:
                    worldItems.Add(new DrawItem(sprite, sprite.SortingOrder, node.Position.Z, hierarchyIndex++));
                    break;
                case ParticleEffect effect:
                    worldItems.Add(new DrawItem(effect, effect.SortingOrder, node.Position.Z, hierarchyIndex++));
                    break;
                case Canvas canvas when canvas.IsRoot:
                    // A canvas's tree is drawn by the UI pass, in the world here only when it lives there.
                    if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
                        worldItems.Add(new DrawItem(canvas, canvas.SortOrder, node.Position.Z, hierarchyIndex++));
                    return;
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) CollectWorld(children[i]);
    }

    // The scene left behind is garbage now, while the loading screen shows. Play allocates too little
    // to ever collect it, so without this every game's scene would pile up until the next collection.
    private void ReleaseLeftScene(int sceneIndex)
    {
        textures.Sweep();
        GC.Collect();
        GiveBackKeptMemory();
        NativeHeap.ReturnFreePages();
    }

    // A collection keeps what it freed committed for the allocations to come; after a game that is several
    // times the live heap, and more after busier ones, so memory would creep up over an evening. The aggressive
    // collection gives it back, but not at boot or a plain Home cycle, which keep less: there it raised the peak.
    private static void GiveBackKeptMemory()
    {
        var memory = GC.GetGCMemoryInfo();
        if (memory.TotalCommittedBytes - memory.HeapSizeBytes <= KeptCommittedLimit) return;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    // A scene's pictures are painted while the loading screen before it shows, and those of a scene built at once
    // before it shows them, so that none is painted as it is first drawn.
    private void PaintAhead(SceneLoadOperation load) => PaintAhead(load.SceneIndex, forNextScene: true);

    private void PaintAhead(int sceneIndex) => PaintAhead(sceneIndex, forNextScene: false);

    private void PaintAhead(int sceneIndex, bool forNextScene)
    {
        // What lives across loads (the rewarded video's panel, built once) and the particles' dot are in no scene's
        // list but may show in any scene: without them here, a load's sweep would free them and their next show paint them.
        var kept = PicturesKeptAcrossLoads();
        kept.Add(particles.Picture);
        textures.Warm(() => [.. runtime.Scenes.PicturesOf(sceneIndex), .. kept], forNextScene,
            e => runtime.App.ReportException("painting a scene's pictures ahead", e));
    }

    private List<Sprite> PicturesKeptAcrossLoads()
    {
        var images = new List<Cascade.Engine.Ui.Image>();
        var sprites = new List<SpriteRenderer>();
        foreach (var root in runtime.Roots)
        {
            if (!root.PersistAcrossScenes || root.IsDestroyed) continue;
            root.GetBehavioursInChildren(images, includeInactive: true);
            root.GetBehavioursInChildren(sprites, includeInactive: true);
        }
        var pictures = new List<Sprite>();
        foreach (var image in images)
            if (image.Sprite != null) pictures.Add(image.Sprite);
        foreach (var sprite in sprites)
            if (sprite.Sprite != null) pictures.Add(sprite.Sprite);
        return pictures;
    }

    public void Dispose()
    {
        runtime.Scenes.SceneLoaded -= PaintAhead;
        runtime.Scenes.LoadStarted -= PaintAhead;
        runtime.Scenes.SceneLoaded -= ReleaseLeftScene;
        if (runtime.Ui.TextMeasurer is FontTextMeasurer) runtime.Ui.TextMeasurer = new ApproximateTextMeasurer();
        canvas?.Dispose();
        textures.Dispose();
        font.Dispose();
    }
}
