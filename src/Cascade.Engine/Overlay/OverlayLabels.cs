using Cascade.Engine.Core;
using Cascade.Engine.Graphics;

namespace Cascade.Engine.Overlay;

/// <summary>
/// The labels drawn over everything in one drawn frame. The renderer collects them just before it
/// draws them: the list is emptied and every active behaviour's OnOverlay adds its labels for the
/// target's size. Nothing is kept from one drawing to the next.
/// </summary>
public sealed class OverlayLabels
{
    private readonly Runtime runtime;
    private readonly List<OverlayLabel> labels = new(8);

    internal OverlayLabels(Runtime runtime) => this.runtime = runtime;

    /// <summary>Width in pixels of the target being drawn.</summary>
    public int ScreenWidth { get; private set; }

    /// <summary>Height in pixels of the target being drawn.</summary>
    public int ScreenHeight { get; private set; }

    public int Count => labels.Count;

    public OverlayLabel this[int index] => labels[index];

    /// <summary>Empties the list and asks every active behaviour, in hierarchy order, for its labels.</summary>
    public void Collect(int screenWidth, int screenHeight)
    {
        labels.Clear();
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        runtime.RunOverlayPass(this);
    }

    public void Label(int x, int y, int width, int height, ReadOnlyMemory<char> text, int fontSize, Color color,
        OverlayAlignment alignment) =>
        labels.Add(new OverlayLabel(x, y, width, height, text, fontSize, color, alignment));
}
