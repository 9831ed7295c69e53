using System.Numerics;
using Cascade.Engine.Ui;

namespace Cascade.Game.Ui.Lobby;

/// <summary>The lobby's shop page; entering it always shows the shop from its top.</summary>
public sealed class PageShop : LobbyPage
{
    public ScrollView? scrollView;
    public RectTransform? rectContentScroll;

    private const float contentX = -540f;

    public void ResetScroll()
    {
        if (scrollView != null) scrollView.NormalizedPosition = new Vector2(0f, 1f);
        if (rectContentScroll != null) rectContentScroll.AnchoredPosition = new Vector2(contentX, rectContentScroll.AnchoredPosition.Y);
    }
}
