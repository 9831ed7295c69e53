using System.Text.Json.Nodes;

namespace Cascade.Desktop.Cli;

/// <summary>A named stretch of a measured run: the frames from one <c>section</c> command to the next.</summary>
public sealed class FrameSection(string name, int firstFrame, GcCounts atStart)
{
    private int endFrame = -1;
    private GcCounts atEnd;

    public string Name { get; } = name;

    public void Close(int frame, GcCounts counts)
    {
        endFrame = frame;
        atEnd = counts;
    }

    public JsonObject ToJson(FrameSamples samples, FrameSamples? baseline)
    {
        var json = samples.ToJson(firstFrame, endFrame, baseline);
        json.Insert(0, "name", Name);
        json["gcCollections"] = atEnd.Minus(atStart).ToJson();
        return json;
    }
}
