using Cascade.Engine.Core;

namespace Cascade.Game.Ui.Lobby;

/// <summary>A child's wish in a horizontal bar: its preferred width on top of the share the bar gives every child.</summary>
public sealed class LayoutElement : Behaviour
{
    private float preferredWidth;

    public float PreferredWidth
    {
        get => preferredWidth;
        set
        {
            if (preferredWidth == value) return;
            preferredWidth = value;
            Node.Parent?.GetBehaviour<HorizontalBarLayout>()?.Arrange();
        }
    }
}
