/*
 * Builds a fixed scene into a runtime and publishes the colours and window pixel positions at
 * which screenshot tests look for it. Build creates the nodes inside the runtime's building scope
 * and starts the particle effect once that scope has ended. World and canvas coordinates grow
 * upwards but the published positions grow downwards, so a constant and the node it describes
 * state one place in two systems and have to change together.
 */
using System.Numerics;
using Cascade.Engine.Art;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Particles;
using Cascade.Engine.Ui;

namespace Cascade.Tests.Window;

/// <summary>
/// A small scene with one of each thing the renderer draws, laid out for a 540 × 960 window
/// (camera: 10 world units tall, 96 pixels each; canvas: 1080 × 1920 at scale 0.5).
/// Positions below are window pixels with y down, as the screenshot's rows are.
/// </summary>
internal static class WindowFixtureScene
{
    public static readonly Color Background = Color.Hex("#141824");
    public static readonly Color PictureColor = Color.Hex("#2EC4B6");
    public static readonly Color PanelColor = Color.Hex("#C8C8C8");
    public static readonly Color FillColor = Color.Hex("#FFD23F");
    public static readonly Color ParticleColor = Color.Hex("#FF00FF");

    // The picture: world (−1.5, 2.5), 1.5 units square.
    public static readonly Vector2 PictureCenter = new(126, 240);

    // The label: canvas centre (540, 1000), 800 × 160 units.
    public static readonly Vector2 LabelCenter = new(270, 460);
    /// <summary>
    /// Canvas units halved by the 0.5 scale. The centre is flipped as well: (1920 − 1000) × 0.5 =
    /// 460.
    /// </summary>
    public static readonly Vector2 LabelSize = new(400, 80);

    // The radial fill: canvas centre (540, 500), 300 × 300 units, a quarter from the top, clockwise.
    public static readonly Vector2 DialCenter = new(270, 710);
    /// <summary>
    /// Half the dial's side in window pixels: 300 × 0.5 / 2 = 75.
    /// </summary>
    public const float DialHalf = 75;

    // The particle burst: world (1.5, 2.5).
    public static readonly Vector2 BurstCenter = new(414, 240);

    public static void Build(Runtime runtime)
    {
        ParticleEffect effect;
        using (runtime.Building()) effect = BuildNodes(runtime);
        effect.Play();
    }

    private static ParticleEffect BuildNodes(Runtime runtime)
    {
        var cameraNode = new Node(runtime, "Main Camera") { LocalPosition = new Vector3(0, 0, -10) };
        var camera = cameraNode.AddBehaviour<Camera>();
        // Half the visible height. The picture's centre follows from it: x = 270 − 1.5 × 96 = 126,
        // y = 480 − 2.5 × 96 = 240.
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Background;

        var picture = new Node(runtime, "picture") { LocalPosition = new Vector3(-1.5f, 2.5f, 0) };
        var sprite = picture.AddBehaviour<SpriteRenderer>();
        sprite.Sprite = ArtLibrary.Solid("picture", 64, 64, PictureColor);
        sprite.Size = new Vector2(1.5f, 1.5f);

        var burst = new Node(runtime, "burst") { LocalPosition = new Vector3(1.5f, 2.5f, 0) };
        var effect = burst.AddBehaviour<ParticleEffect>();
        // With a 10 second lifetime and at most 0.3 units a second, the particles are alive and
        // have hardly moved after a frame or two of 1/60 second.
        effect.Settings = new ParticleSettings
        {
            BurstCount = 40,
            MaxParticles = 40,
            Lifetime = FloatRange.Exactly(10f),
            StartSpeed = new FloatRange(0f, 0.3f),
            StartSize = FloatRange.Exactly(0.3f),
            EndTint = Color.White,
            StartColor = ParticleColor,
        };

        var canvasNode = new Node(runtime, "Canvas");
        canvasNode.AddBehaviour<Canvas>();

        // Extends past the label by 20 window pixels at each side and 15 above and below, which
        // keeps the dark background away from the text, where it could pass for outline.
        var panel = UiNode(canvasNode, "panel", new Vector2(540, 1000), new Vector2(880, 220));
        var panelImage = panel.AddBehaviour<Image>();
        panelImage.Color = PanelColor;
        panelImage.CornerRadius = 30;

        var label = UiNode(canvasNode, "label", new Vector2(540, 1000), new Vector2(800, 160));
        var text = label.AddBehaviour<TextLabel>();
        text.Text = "<color=#FF0000>Red</color> text";
        text.FontSize = 110;
        text.Color = Color.White;
        text.OutlineColor = Color.Black;
        text.OutlineWidth = 6;

        var dial = UiNode(canvasNode, "dial", new Vector2(540, 500), new Vector2(300, 300));
        var dialImage = dial.AddBehaviour<Image>();
        dialImage.Color = FillColor;
        dialImage.FillMethod = ImageFillMethod.Radial360;
        dialImage.FillOrigin = ImageFillOrigin.Top;
        dialImage.FillClockwise = true;
        dialImage.FillAmount = 0.25f;

        return effect;
    }

    /// <summary>
    /// With both anchors at the parent's bottom left corner the rect doesn't stretch, so SizeDelta
    /// is its full size and AnchoredPosition is measured from that corner.
    /// </summary>
    private static Node UiNode(Node parent, string name, Vector2 center, Vector2 size)
    {
        var node = new Node(parent.Runtime, name, parent);
        var rect = RectTransform.Of(node);
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.SizeDelta = size;
        rect.AnchoredPosition = center;
        return node;
    }
}
