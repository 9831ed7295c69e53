using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Game.Ui.Dialogs;

namespace Cascade.Game.Scenes;

/// <summary>Small builders for laying out UI in canvas units (1080 × 1920 reference).</summary>
public static class UiFactory
{
    public const float ReferenceWidth = 1080f;

    /// <summary>A node anchored at one point of its parent, its pivot at the same point.</summary>
    public static RectTransform Rect(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = new Node(parent.Runtime, name, parent);
        var rect = node.AddBehaviour<RectTransform>();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A node covering its whole parent.</summary>
    public static RectTransform Stretch(Node parent, string name)
    {
        var node = new Node(parent.Runtime, name, parent);
        var rect = node.AddBehaviour<RectTransform>();
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// A node as tall as its parent and as wide as the reference canvas, centred: corner widgets put in
    /// it stay by the canvas when a wide window stretches the parent past it.
    /// </summary>
    public static RectTransform Column(Node parent, string name)
    {
        var rect = Rect(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ReferenceWidth, 0f));
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        return rect;
    }

    public static Image Image(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        Sprite? sprite = null, float cornerRadius = 0f)
    {
        var image = Rect(parent, name, anchor, position, size).Node.AddBehaviour<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.CornerRadius = cornerRadius;
        if (sprite is { Border: var b } && b != Vector4.Zero) image.ImageType = ImageType.Sliced;
        return image;
    }

    public static TextLabel Label(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string text, float fontSize, Color color, float outline = 0f)
    {
        var label = Rect(parent, name, anchor, position, size).Node.AddBehaviour<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Overflow = TextOverflow.Overflow;
        if (outline > 0f)
        {
            label.OutlineWidth = outline;
            label.OutlineColor = new Color(0.05f, 0.06f, 0.12f, 0.9f);
        }
        return label;
    }

    /// <summary>A filled button with a centred caption.</summary>
    public static Button Button(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, Sprite background, float fontSize = 64f)
    {
        var image = Image(parent, name, anchor, position, size, Color.White, background);
        var button = image.Node.AddBehaviour<Button>();
        button.TargetGraphic = image;
        var label = Stretch(image.Node, "Caption").Node.AddBehaviour<TextLabel>();
        label.Text = caption;
        label.FontSize = fontSize;
        label.Color = Color.White;
        label.OutlineWidth = 3f;
        label.OutlineColor = new Color(0, 0, 0, 0.35f);
        return button;
    }

    public static Vector2 Anchor(float x, float y) => new(x, y);

    // The anchors the builders place by, as fractions of the parent's rectangle.
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>Makes the node a dialog known by this name, closed by this button, holding the game while shown when it covers one.</summary>
    public static DialogMarker MarkDialog(Node root, string dumpName, Button? close, bool modalOverGame)
    {
        var marker = root.AddBehaviour<DialogMarker>();
        marker.dumpName = dumpName;
        marker.closeButton = close;
        marker.isModalOverGame = modalOverGame;
        return marker;
    }
}
