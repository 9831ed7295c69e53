using Cascade.Engine.Graphics;
using Cascade.Engine.Tweens;
using Cascade.Engine.Ui;

namespace Cascade.Game.Scenes;

/// <summary>Lets colour animations fade a whole canvas group through its alpha.</summary>
public sealed class GroupAlpha(CanvasGroup group) : IColorTarget
{
    public Color Color
    {
        get => Color.White.WithAlpha(group.Alpha);
        set => group.Alpha = value.A;
    }
}
