/*
 * Walks a canvas's node tree depth first and hands each enabled image, label and particle effect
 * to its drawer, so a parent is painted before its children. The clip travels down as an argument
 * while Quads holds the one in force, so a node that narrows it puts the outer one back before
 * returning. Draw stores the screen height first because the whole walk reads it.
 */
using Cascade.Engine.Core;
using Cascade.Engine.Particles;
using Cascade.Engine.Ui;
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
            // Noted before the enabled check, so a disabled RectTransform still clips its
            // children.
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
            // Intersecting means a nested clip can only narrow the outer one, never widen it.
            childClip = clip is { } outer ? outer.Intersect(own) : own;
            Quads.Clip(childClip);
        }
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], canvas, childClip);
        if (childClip != clip) Quads.Clip(clip);
    }
}
