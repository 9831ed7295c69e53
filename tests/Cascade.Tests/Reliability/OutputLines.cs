namespace Cascade.Tests.Reliability;

/// <summary>Lines written by one thread, waited for by another.</summary>
public sealed class OutputLines
{
    private readonly List<string> lines = new();
    private bool closed;

    public void Add(string line)
    {
        lock (lines)
        {
            lines.Add(line);
            Monitor.PulseAll(lines);
        }
    }

    public void Close()
    {
        lock (lines)
        {
            closed = true;
            Monitor.PulseAll(lines);
        }
    }

    public IReadOnlyList<string> Snapshot()
    {
        lock (lines) return lines.ToArray();
    }

    /// <summary>The <paramref name="occurrence"/>-th line (from 1) starting with the prefix, or null when none came in time.</summary>
    public string? WaitFor(string prefix, TimeSpan guard, int occurrence = 1)
    {
        var end = DateTime.UtcNow + guard;
        lock (lines)
        {
            int seen = 0, found = 0;
            while (true)
            {
                for (; seen < lines.Count; seen++)
                    if (lines[seen].StartsWith(prefix, StringComparison.Ordinal) && ++found == occurrence) return lines[seen];
                var left = end - DateTime.UtcNow;
                if (closed || left <= TimeSpan.Zero) return null;
                Monitor.Wait(lines, left);
            }
        }
    }
}
