using System.Collections.Concurrent;
using Cascade.Engine.Graphics;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// A thread of its own that finds the pictures a scene will show, paints pictures and builds their mip chains,
/// so that a frame never waits for a painting: the render thread hands it work and takes the results back.
/// </summary>
internal sealed class BackgroundPainter : IDisposable
{
    private readonly ITextureDevice device;
    private readonly BlockingCollection<Job> jobs = new();
    private readonly ConcurrentQueue<Painted> painted = new();
    private readonly ConcurrentQueue<Found> found = new();
    private readonly PaintBuffer buffer = new();
    private readonly Thread worker;

    public BackgroundPainter(ITextureDevice device)
    {
        this.device = device;
        worker = new Thread(Work) { IsBackground = true, Name = "picture painter" };
        worker.Start();
    }

    /// <summary>Paints the sprite and makes its chain from mip level <paramref name="level"/> on.</summary>
    public void Paint(Sprite sprite, int level) => jobs.Add(new Job(sprite, level, null));

    /// <summary>Runs <paramref name="find"/> here, for the pictures to paint.</summary>
    public void Find(Func<IReadOnlyList<Sprite>> find) => jobs.Add(new Job(null, 0, find));

    public bool TryTakePainted(out Painted picture) => painted.TryDequeue(out picture);

    public bool TryTakeFound(out Found pictures) => found.TryDequeue(out pictures);

    private void Work()
    {
        foreach (var job in jobs.GetConsumingEnumerable())
        {
            try
            {
                if (job.Find != null) found.Enqueue(new Found(job.Find(), null));
                else painted.Enqueue(new Painted(job.Sprite!, job.Level, device.Prepare(job.Sprite!, job.Level, buffer), null));
            }
            catch (Exception e)
            {
                if (job.Find != null) found.Enqueue(new Found([], e));
                else painted.Enqueue(new Painted(job.Sprite!, job.Level, null, e));
            }
            if (jobs.Count == 0) buffer.Release();
        }
    }

    public void Dispose()
    {
        jobs.CompleteAdding();
        worker.Join();
        while (painted.TryDequeue(out var picture)) picture.Chain?.Dispose();
        jobs.Dispose();
    }

    private readonly record struct Job(Sprite? Sprite, int Level, Func<IReadOnlyList<Sprite>>? Find);

    /// <summary>A painting: its chain (null when the sprite has no pixels), or what went wrong.</summary>
    public readonly record struct Painted(Sprite Sprite, int Level, MipChain? Chain, Exception? Failure);

    public readonly record struct Found(IReadOnlyList<Sprite> Pictures, Exception? Failure);
}
