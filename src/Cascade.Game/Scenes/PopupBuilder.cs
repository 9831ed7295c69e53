/*
 * Lays a world-space canvas over the board and fills it with a template for floating score texts
 * and a row of ready-made combo banners. Build creates the canvas, then calls TxtPlusScoreTemplate
 * once and ComboBanner once per entry of ComboTexts, storing the results on the returned
 * UICanvasWorldSpace. Texts are made later from the template, while banners exist from the start,
 * switched off. Both are moved by clips that compute position, scale and opacity from the elapsed
 * time, so a clip keeps no state between frames.
 */
using System.Numerics;
using Cascade.Engine.Animation;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Pool;
using Cascade.Engine.Tweens;
using Cascade.Engine.Ui;
using Cascade.Game.App;
using Cascade.Game.Scoring;
using Cascade.Game.Ui.Hud;

namespace Cascade.Game.Scenes;

/// <summary>The world-space pop-up layer over the board: floating score texts and the combo banners.</summary>
public static class PopupBuilder
{
    /// <summary>Canvas units per board cell: the layer is scaled by 0.01.</summary>
    private const float UnitsPerCell = 100f;
    private const int LayerOrder = 50;

    private const float TextLife = 1.2f;
    /// <summary>
    /// In canvas units: 0.9 of a cell is 90.
    /// </summary>
    private const float TextRise = 0.9f * UnitsPerCell;
    private const float TextFadeStart = 0.55f;

    private const float BannerLife = 1f;
    private const float BannerFontSize = 74f;
    /// <summary>
    /// The ribbon's round ends have a radius of half its height, so one whole height is taken off
    /// the width: 540 - 150 = 390.
    /// </summary>
    private const float BannerTextWidth = PopupArt.BannerWidth - PopupArt.BannerHeight;
    /// <summary>Mean advance of the bold font's glyphs, in font sizes: long words get a smaller size to fit the ribbon.</summary>
    private const float MeanGlyphAdvance = 0.56f;
    /// <summary>Board point under the layer's centre (the middle of the 5 × 7 board) and under the banners.</summary>
    private static readonly Vector2 LayerCentre = new(2f, 3f);
    /// <summary>
    /// Only the difference from LayerCentre is used: (0, 1.4) cells puts the banners 140 canvas
    /// units above the layer's middle.
    /// </summary>
    private static readonly Vector2 BannerCentre = new(2f, 4.4f);

    private static readonly string[] ComboTexts =
        { "Nice!", "Great!", "Super!", "Awesome!", "Amazing!", "Incredible!", "Unstoppable!" };

    /// <summary>
    /// Paired with ComboTexts by index. A text added without a colour makes ComboBanner fail with
    /// an index out of range.
    /// </summary>
    private static readonly Color[] ComboColors =
    {
        Color.Hex("#7BD389"), Color.Hex("#3A86FF"), Color.Hex("#2EC4B6"), Color.Hex("#FFD23F"),
        Color.Hex("#FF9F1C"), Color.Hex("#FF5DA2"), Color.Hex("#B15EFF"),
    };

    private static readonly Color Outline = new(0.05f, 0.06f, 0.12f, 0.92f);

    /// <summary>Builds the layer laid over the 5 × 7 board, whose cell (x, y) is centred at world (x, y).</summary>
    public static UICanvasWorldSpace Build(Runtime runtime)
    {
        // At a scale of 0.01 the 500 × 700 canvas below covers 5 × 7 world units, one per cell.
        var node = new Node(runtime, "UICanvasWorldSpace") { LocalScale = new Vector3(1f / UnitsPerCell) };
        var canvas = node.AddBehaviour<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortOrder = LayerOrder;
        RectTransform.Of(node).SizeDelta = new Vector2(5f, 7f) * UnitsPerCell;
        node.LocalPosition = new Vector3(LayerCentre, -2f);
        var layer = node.AddBehaviour<UICanvasWorldSpace>();

        // Score texts are drawn first, so a banner stays readable over them.
        layer.trfTxtPlusContainer = UiFactory.Stretch(node, "TxtPlusContainer").Node;
        layer.txtPlusScoreTemplate = TxtPlusScoreTemplate();
        var banners = UiFactory.Stretch(node, "ComboContainer").Node;
        for (int i = 0; i < ComboTexts.Length; i++)
            layer.listImageCombo.Add(ComboBanner(banners, i));
        return layer;
    }

    private static Template TxtPlusScoreTemplate()
    {
        // The pictures are made here, outside the factory, so the texts made from the template
        // share one list.
        IReadOnlyList<Sprite> inline = new[] { PopupArt.Spark(), PopupArt.Gem(), GameArt.Coin() };
        return new Template("TxtPlusScore", r =>
        {
            var node = new Node(r, "TxtPlusScore");
            var rect = RectTransform.Of(node);
            rect.SizeDelta = new Vector2(4f, 1f) * UnitsPerCell;
            var group = node.AddBehaviour<CanvasGroup>();
            group.BlocksRaycasts = false;

            var label = UiFactory.Stretch(node, "Text").Node.AddBehaviour<TextLabel>();
            label.Color = Color.Hex("#FFF6D8");
            label.OutlineColor = Outline;
            label.OutlineWidth = 5f;
            label.Overflow = TextOverflow.Overflow;
            label.InlineSprites = inline;

            var popup = node.AddBehaviour<GoTxtPlusScore>();
            popup.txtPlusScore = label;
            popup.timeAlive = TextLife;

            var animator = node.AddBehaviour<Animator>();
            // The clip captures this text's own label node and group, so it has to be made per
            // instance and cannot be shared.
            animator.AddState("float", FloatClip(label.Node, group));
            animator.EntryState = "float";
            return node;
        });
    }

    /// <summary>Rises with a quick pop, then fades out over the second half of its life.</summary>
    private static AnimationClip FloatClip(Node text, CanvasGroup group) =>
        new("float", TextLife, false, t =>
        {
            // Share of the life gone by, held within 0 and 1 so that a late sample keeps the end
            // pose.
            float k = Math.Clamp(t / TextLife, 0f, 1f);
            text.LocalPosition = new Vector3(0f, TextRise * Easing.Evaluate(Ease.OutCubic, k), 0f);
            // Grows from 0.7 to full size in the first 0.15 s; OutBack overshoots a little on the
            // way, which gives the pop.
            text.LocalScale = new Vector3(0.7f + 0.3f * Easing.Evaluate(Ease.OutBack, Math.Min(1f, t / 0.15f)));
            // Opaque until k reaches 0.55, which is 0.66 s, then falls in a straight line to 0 at
            // 1.2 s. At k = 0.775 the opacity is 0.5.
            group.Alpha = k < TextFadeStart ? 1f : 1f - (k - TextFadeStart) / (1f - TextFadeStart);
        });

    private static Node ComboBanner(Node parent, int index)
    {
        var node = UiFactory.Rect(parent, "ImageCombo" + index, new Vector2(0.5f),
            (BannerCentre - LayerCentre) * UnitsPerCell, new Vector2(PopupArt.BannerWidth, PopupArt.BannerHeight)).Node;
        // Hidden before its behaviours are added; the banner stays off until something activates
        // the node.
        node.SetActive(false);
        var group = node.AddBehaviour<CanvasGroup>();
        group.BlocksRaycasts = false;

        // The clip writes LocalPosition outright, so it moves this child. Applied to the banner's
        // root it would wipe out the 140-unit offset set above.
        var visual = UiFactory.Stretch(node, "Visual").Node;
        var backing = visual.AddBehaviour<Image>();
        backing.Sprite = PopupArt.ComboBanner(index, ComboColors[index]);
        backing.RaycastTarget = false;
        var label = UiFactory.Stretch(visual, "Text").Node.AddBehaviour<TextLabel>();
        label.Text = ComboTexts[index];
        // Estimates the width as glyph count × 0.56 × size. "Unstoppable!" has 12 characters,
        // giving 390 / 6.72, or about 58; texts of up to nine characters keep the full 74.
        label.FontSize = MathF.Min(BannerFontSize, BannerTextWidth / (MeanGlyphAdvance * ComboTexts[index].Length));
        label.Color = ComboColors[index];
        label.OutlineColor = Outline;
        label.OutlineWidth = 6f;
        label.Overflow = TextOverflow.Overflow;

        var animator = node.AddBehaviour<Animator>();
        animator.AddState("appear", AppearClip(visual, group));
        animator.EntryState = "appear";
        // Uses the same length as the clip, so the banner is switched off when its fade is
        // complete. Change both through BannerLife.
        node.AddBehaviour<AutoTurnOffItSelf>().timeAlive = BannerLife;
        return node;
    }

    /// <summary>Bounces in, lifts a little and fades out just before the banner hides itself.</summary>
    private static AnimationClip AppearClip(Node visual, CanvasGroup group) =>
        new("appear", BannerLife, false, t =>
        {
            float k = Math.Clamp(t / BannerLife, 0f, 1f);
            // Reaches 1 after 0.25 s, taking the scale below from 0.4 to 1 with a slight
            // overshoot.
            float grow = Easing.Evaluate(Ease.OutBack, Math.Min(1f, t / 0.25f));
            visual.LocalScale = new Vector3(0.4f + 0.6f * grow);
            visual.LocalPosition = new Vector3(0f, 0.25f * UnitsPerCell * k, 0f);
            // Two ramps multiplied: in over the first 0.08 s, and out over the last fifth of the
            // life. At k = 0.9 the second factor is 0.5.
            group.Alpha = Math.Min(1f, t / 0.08f) * (k < 0.8f ? 1f : (1f - k) / 0.2f);
        });
}
