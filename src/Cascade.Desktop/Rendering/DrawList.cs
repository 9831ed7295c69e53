using System.Numerics;
using System.Runtime.InteropServices;
using Cascade.Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// A frame's drawing as plain commands: the renderer records one by walking the scene, and submitting it
/// is nothing but bare Raylib calls. Two lists with the same commands, size, background and texture
/// changes put the same pixels on the screen. Grows to the largest frame seen and is reused after.
/// </summary>
internal sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[1024];
    // What quads recorded now can touch: the clip, or the whole target.
    private ScissorBox visible;

    public int Count { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public RlColor Background { get; private set; }

    /// <summary>The texture cache's uploads and frees when recorded: a texture id may be reused for other pixels.</summary>
    public int TextureChanges { get; set; }

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);

    public void Begin(int width, int height, RlColor background)
    {
        Count = 0;
        Width = width;
        Height = height;
        Background = background;
        TextureChanges = 0;
        visible = WholeTarget;
    }

    /// <summary>Corners in order top-left, bottom-left, bottom-right, top-right; uv (u0, v0) is the top-left.</summary>
    public void Quad(uint texture, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight,
        float u0, float v0, float u1, float v1, RlColor color)
    {
        if (ClippedAway(topLeft, bottomLeft, bottomRight, topRight)) return;
        ref var c = ref Next();
        c.Op = DrawOp.Quad;
        c.Texture = texture;
        c.Color = color;
        c.P0 = topLeft;
        c.P1 = bottomLeft;
        c.P2 = bottomRight;
        c.P3 = topRight;
        c.T0 = new Vector2(u0, v0);
        c.T1 = new Vector2(u0, v1);
        c.T2 = new Vector2(u1, v1);
        c.T3 = new Vector2(u1, v0);
    }

    /// <summary>
    /// A convex polygon as a fan of triangles from its first vertex, each vertex with its uv. The
    /// triangles go in as quads with a repeated corner, so the batch never changes mode and keeps its texture.
    /// </summary>
    public void Fan(uint texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, RlColor color)
    {
        for (int i = 1; i < points.Length - 1; i++)
        {
            if (ClippedAway(points[0], points[i], points[i + 1], points[i + 1])) continue;
            ref var c = ref Next();
            c.Op = DrawOp.Quad;
            c.Texture = texture;
            c.Color = color;
            c.P0 = points[0];
            c.P1 = points[i];
            c.P2 = points[i + 1];
            c.P3 = points[i + 1];
            c.T0 = uvs[0];
            c.T1 = uvs[i];
            c.T2 = uvs[i + 1];
            c.T3 = uvs[i + 1];
        }
    }

    /// <summary>A straight line of this width, as one quad.</summary>
    public void Line(Vector2 from, Vector2 to, float width, RlColor color)
    {
        var along = to - from;
        float length = along.Length();
        if (length <= 0f) return;
        var side = new Vector2(-along.Y, along.X) * (width / 2f / length);
        Quad(0, from + side, from - side, to - side, to + side, 0f, 0f, 1f, 1f, color);
    }

    /// <summary>Narrows drawing to the clip (engine screen pixels, y up, as GL's scissor counts), or lifts it.</summary>
    /// <remarks>
    /// A clip with nothing drawn under it is replaced by the next one, and a quad wholly outside the clip (or
    /// the target) is left out: a scroll list's rows out of view would otherwise cost the renderer a draw call
    /// for every change of texture among them.
    /// </remarks>
    public void Clip(UiRect? clip)
    {
        ref var c = ref Count > 0 && commands[Count - 1].Op != DrawOp.Quad ? ref Replace(Count - 1) : ref Next();
        if (clip is not { } r)
        {
            c.Op = DrawOp.NoClip;
            visible = WholeTarget;
            return;
        }
        c.Op = DrawOp.Clip;
        float x = MathF.Floor(r.X), y = MathF.Floor(r.Y);
        c.P0 = new Vector2(x, y);
        c.P1 = new Vector2(MathF.Max(0f, MathF.Ceiling(r.XMax) - x), MathF.Max(0f, MathF.Ceiling(r.YMax) - y));
        visible = ScissorOf(c);
    }

    private ScissorBox WholeTarget => new(0, 0, Width, Height);

    private bool ClippedAway(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => !visible.Overlaps(Bounds(a, b, c, d));

    public bool SameAs(DrawList other) =>
        SameFrameAs(other) && MemoryMarshal.AsBytes(Commands).SequenceEqual(MemoryMarshal.AsBytes(other.Commands));

    // Everything but the commands themselves, and their number.
    private bool SameFrameAs(DrawList other) =>
        Width == other.Width && Height == other.Height && PackedBackground == other.PackedBackground
        && TextureChanges == other.TextureChanges && Count == other.Count;

    public void CopyFrom(DrawList other)
    {
        Begin(other.Width, other.Height, other.Background);
        TextureChanges = other.TextureChanges;
        EnsureRoom(other.Count);
        other.Commands.CopyTo(commands);
        Count = other.Count;
    }

    /// <summary>The list as raw bytes after a small header, for <see cref="Read"/>.</summary>
    public void Write(Stream stream)
    {
        Span<int> header = [Count, Width, Height, (int)PackedBackground, TextureChanges];
        stream.Write(MemoryMarshal.AsBytes(header));
        stream.Write(MemoryMarshal.AsBytes(Commands));
    }

    /// <summary>Reads one list <see cref="Write"/> wrote; false at the end of the stream.</summary>
    public bool Read(Stream stream)
    {
        Span<int> header = stackalloc int[5];
        if (!ReadExactly(stream, MemoryMarshal.AsBytes(header))) return false;
        uint packed = (uint)header[3];
        Begin(header[1], header[2], new RlColor((byte)packed, (byte)(packed >> 8), (byte)(packed >> 16), (byte)(packed >> 24)));
        TextureChanges = header[4];
        EnsureRoom(header[0]);
        if (!ReadExactly(stream, MemoryMarshal.AsBytes(commands.AsSpan(0, header[0])))) return false;
        Count = header[0];
        return true;
    }

    /// <summary>Draws the list into the current target, between the caller's begin and end of drawing.</summary>
    public void Submit() => Submit(null);

    /// <summary>
    /// Draws the list with nothing outside <paramref name="only"/> touched, when given: the rest of the
    /// target keeps the pixels it has, and quads wholly outside it are not sent at all.
    /// </summary>
    public void Submit(ScissorBox? only)
    {
        Rlgl.DrawRenderBatchActive();
        Scissor(only);
        Raylib.ClearBackground(Background);
        BeginPixels(Width, Height);
        var list = Commands;
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly var c = ref list[i];
            switch (c.Op)
            {
                case DrawOp.Quad:
                    if (only is not { } box || box.Overlaps(Bounds(c))) Submit(c);
                    break;
                case DrawOp.Clip:
                    Rlgl.DrawRenderBatchActive();
                    var clip = ScissorOf(c);
                    Scissor(only is { } limit ? clip.Intersect(limit) : clip);
                    break;
                case DrawOp.NoClip:
                    Rlgl.DrawRenderBatchActive();
                    Scissor(only);
                    break;
            }
        }
        EndPixels();
    }

    /// <summary>
    /// The boxes outside which this list draws the same pixels as <paramref name="before"/>: together they
    /// cover every quad that changed, where it was and where it is; boxes that touch are one. Their number,
    /// or -1 when more than quads changed (a clip, the number of commands, the size, the background or a
    /// texture) or more places changed than <paramref name="boxes"/> holds.
    /// </summary>
    public int ChangedBoxes(DrawList before, Span<ScissorBox> boxes)
    {
        if (!SameFrameAs(before)) return -1;
        int count = 0;
        var now = Commands;
        var then = before.Commands;
        for (int i = 0; i < now.Length; i++)
        {
            ref readonly var a = ref now[i];
            ref readonly var b = ref then[i];
            if (MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCommand>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCommand>(in b)))) continue;
            if (a.Op != DrawOp.Quad || b.Op != DrawOp.Quad) return -1;
            count = Add(boxes, count, Bounds(a).Union(Bounds(b)));
            if (count < 0) return -1;
        }
        return count;
    }

    // Merges the box into one it touches (and what that then touches), or adds it.
    private static int Add(Span<ScissorBox> boxes, int count, ScissorBox box)
    {
        for (int i = 0; i < count; i++)
        {
            if (!boxes[i].Overlaps(box)) continue;
            box = box.Union(boxes[i]);
            boxes[i] = boxes[--count];
            i = -1;
        }
        if (count == boxes.Length) return -1;
        boxes[count] = box;
        return count + 1;
    }

    // The pixels a quad can touch, in GL's count from the bottom: a pixel is drawn when its centre is
    // inside, and one more on each side leaves rounding no room.
    private ScissorBox Bounds(in DrawCommand c) => Bounds(c.P0, c.P1, c.P2, c.P3);

    private ScissorBox Bounds(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        float left = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        float right = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        float top = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        float bottom = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        int x0 = (int)MathF.Floor(left) - 1, x1 = (int)MathF.Ceiling(right) + 1;
        int y0 = (int)MathF.Floor(top) - 1, y1 = (int)MathF.Ceiling(bottom) + 1;
        return new ScissorBox(x0, Height - y1, x1 - x0, y1 - y0);
    }

    private static void Scissor(ScissorBox? box)
    {
        if (box is not { } b)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(b.X, b.Y, b.Width, b.Height);
    }

    // Raylib's own projection is in window units; ours is render pixels, so high-DPI windows stay sharp.
    private static void BeginPixels(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // Mirrored sprites (negative scale) turn their quads around.
        Rlgl.DisableBackfaceCulling();
    }

    private static void EndPixels()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Submit(in DrawCommand c)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(c.Texture == 0 ? Rlgl.GetTextureIdDefault() : c.Texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(c.P0, c.T0);
        Vertex(c.P1, c.T1);
        Vertex(c.P2, c.T2);
        Vertex(c.P3, c.T3);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 point, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private uint PackedBackground => (uint)(Background.R | Background.G << 8 | Background.B << 16 | Background.A << 24);

    private ref DrawCommand Next()
    {
        EnsureRoom(Count + 1);
        return ref Replace(Count++);
    }

    private ref DrawCommand Replace(int index)
    {
        ref var c = ref commands[index];
        c = default;
        return ref c;
    }

    private static ScissorBox ScissorOf(in DrawCommand clip) =>
        new((int)clip.P0.X, (int)clip.P0.Y, (int)clip.P1.X, (int)clip.P1.Y);

    private void EnsureRoom(int count)
    {
        if (count > commands.Length) Array.Resize(ref commands, System.Math.Max(count, commands.Length * 2));
    }

    /// <summary>Fills <paramref name="into"/> from the stream; false when the stream ends first.</summary>
    internal static bool ReadExactly(Stream stream, Span<byte> into)
    {
        if (into.Length == 0) return true;
        try
        {
            stream.ReadExactly(into);
            return true;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }
}
