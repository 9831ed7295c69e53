using System.Runtime.InteropServices;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// The frames a window showed, one entry per host frame, kept in a temporary file rather than in memory
/// so the run being measured keeps its own footprint: a frame that showed a new picture stores its
/// draw list, one that kept the last picture stores a mark. While recording, the renderer frees no
/// texture, so every recorded frame can be drawn again.
/// </summary>
public sealed class FrameTape : IDisposable
{
    private const int Kept = 0;
    private const int Drawn = 1;

    private readonly SceneRenderer renderer;
    private readonly FileStream file;
    private int lastPresented = -1;

    public FrameTape(SceneRenderer renderer)
    {
        this.renderer = renderer;
        renderer.KeepTextures = true;
        file = new FileStream(Path.Combine(Path.GetTempPath(), $"cascade-frames-{Environment.ProcessId}-{Guid.NewGuid():N}.tape"),
            FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, 1 << 16, FileOptions.DeleteOnClose);
    }

    public int Frames { get; private set; }

    /// <summary>Adds the frame now on the screen.</summary>
    public void Record()
    {
        bool drawn = renderer.FramesPresented != lastPresented;
        lastPresented = renderer.FramesPresented;
        Span<int> kind = [drawn ? Drawn : Kept];
        file.Write(MemoryMarshal.AsBytes(kind));
        if (drawn) renderer.Shown.Write(file);
        Frames++;
    }

    /// <summary>Plays the recorded frames back from the first: each frame's picture in turn, the last one again for a kept frame.</summary>
    internal Player Play() => new(this);

    public void Dispose()
    {
        renderer.KeepTextures = false;
        file.Dispose();
    }

    internal sealed class Player
    {
        private readonly FileStream file;
        private readonly DrawList frame = new();

        public Player(FrameTape tape)
        {
            tape.file.Flush();
            file = tape.file;
            file.Position = 0;
        }

        /// <summary>The next frame's picture, or null after the last.</summary>
        public DrawList? Next()
        {
            Span<int> kind = stackalloc int[1];
            if (!DrawList.ReadExactly(file, MemoryMarshal.AsBytes(kind))) return null;
            if (kind[0] == Drawn && !frame.Read(file)) return null;
            return frame;
        }
    }
}
