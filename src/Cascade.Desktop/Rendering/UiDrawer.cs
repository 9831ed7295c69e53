using Cascade.Engine.Core;
using Cascade.Engine.Particles;
using Cascade.Engine.Ui;
using Raylib_cs;
using Image = Cascade.Engine.Ui.Image;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// Draws a canvas's tree in hierarchy order (later siblings on top). A rectangle that clips its
/// children (a scroll view's viewport) narrows the scissor for everything below it.
/// </summary>
internal sealed class UiDrawer(ImageDrawer images, TextLabelDrawer labels, ParticleDrawer particles)
{
    private float screenHeight;

    public void Draw(Canvas canvas, float height)
    {
        screenHeight = height;
        DrawNode(canvas.Node, canvas, clip: null);
    }

    private void DrawNode(Node node, Canvas canvas, UiRect? clip)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed) return;
        var behaviours = node.Behaviours;
        RectTransform? rect = null;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour is RectTransform r) rect = r;
            if (!behaviour.IsActiveAndEnabled) continue;
            switch (behaviour)
            {
                case Image image: images.Draw(image, canvas, screenHeight); break;
                case TextLabel label: labels.Draw(label, screenHeight); break;
                case ParticleEffect effect: particles.Draw(effect, canvas, screenHeight); break;
            }
        }
        var children = node.Children;
        if (children.Count == 0) return;
        var childClip = clip;
        if (rect != null && rect.ClipsChildren)
        {
            var own = rect.GetScreenRect();
            childClip = clip is { } outer ? outer.Intersect(own) : own;
            SetScissor(childClip);
        }
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], canvas, childClip);
        if (childClip != clip) SetScissor(clip);
    }

    /// <summary>GL's scissor box counts from the bottom-left, as the engine's screen does.</summary>
    private static void SetScissor(UiRect? clip)
    {
        if (Quads.Print is { } print)
        {
            print.Add(clip?.X ?? -1f);
            print.Add(clip?.Y ?? -1f);
            print.Add(clip?.XMax ?? -1f);
            print.Add(clip?.YMax ?? -1f);
            if (!print.Draws) return;
        }
        Rlgl.DrawRenderBatchActive();
        if (clip is not { } r)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        Rlgl.EnableScissorTest();
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        Rlgl.Scissor(x, y, System.Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), System.Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
    }
}
