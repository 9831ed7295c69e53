using System.Numerics;
using Cascade.Engine.Graphics;

namespace Cascade.Engine.Ui;

/// <summary>
/// A picture filling its rectangle, or without a sprite a plain (optionally rounded) rectangle of its colour;
/// it can be partly filled, horizontally, vertically or radially.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Image() : base(raycastTarget: true)
    {
    }

    /// <summary>Null: a plain rectangle of the colour.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType ImageType { get; set; }
    public ImageFillMethod FillMethod { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = System.Math.Clamp(value, 0f, 1f);
    }

    public ImageFillOrigin FillOrigin { get; set; }

    /// <summary>Direction of a radial fill, seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Draws the sprite at its own aspect ratio, as large as fits, placed by the pivot (centred by default).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units for a plain rectangle; 0 is square.</summary>
    public float CornerRadius { get; set; }

    /// <summary>The rectangle the picture covers, in canvas units: the node's, narrowed to the sprite's aspect when preserved.</summary>
    public UiRect GetDrawCanvasRect()
    {
        var rect = RectTransform.GetCanvasRect();
        if (!PreserveAspect || Sprite == null || Sprite.Width <= 0 || Sprite.Height <= 0 || rect.Width <= 0 || rect.Height <= 0)
            return rect;
        float spriteAspect = (float)Sprite.Width / Sprite.Height;
        var size = rect.Width / rect.Height > spriteAspect
            ? new Vector2(rect.Height * spriteAspect, rect.Height)
            : new Vector2(rect.Width, rect.Width / spriteAspect);
        var pivot = RectTransform.Pivot;
        var min = rect.Min + (rect.Size - size) * pivot;
        return new UiRect(min, size);
    }

    /// <summary>
    /// The part of the picture shown by a horizontal or vertical fill, as fractions of it
    /// (0,0 bottom-left, 1,1 top-right); the whole picture for the other fill methods.
    /// </summary>
    public UiRect GetFillFraction() => FillMethod switch
    {
        ImageFillMethod.Horizontal => FillOrigin == ImageFillOrigin.Right
            ? new UiRect(1f - fillAmount, 0f, fillAmount, 1f)
            : new UiRect(0f, 0f, fillAmount, 1f),
        ImageFillMethod.Vertical => FillOrigin == ImageFillOrigin.Top
            ? new UiRect(0f, 1f - fillAmount, 1f, fillAmount)
            : new UiRect(0f, 0f, 1f, fillAmount),
        _ => new UiRect(0f, 0f, 1f, 1f),
    };

    /// <summary>Sizes the rectangle to the sprite's pixels, one canvas unit each.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        RectTransform.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }
}
