using Cascade.Engine.Core;
using Cascade.Game.Ui.Hud;

namespace Cascade.Game.Ui.Lobby;

/// <summary>The lobby's page switcher: one page shown and taking input, the others faded out and letting input through.</summary>
public sealed class UILobby : Behaviour
{
    public UIManager? uiManager;
    public TabGroup? tabGroup;
    public PageBag? pageBag;
    public PagePlay? pagePlay;
    public PageRank? pageRank;
    public PageShop? pageShop;
    public const float fadeTime = 0.5f;

    /// <summary>The page shown, or null while the lobby is hidden or before its first page came in.</summary>
    public string? ShownPageName =>
        Node.ActiveInHierarchy && tabGroup?.selectedTab is { } tab ? PageName(tab.pageType) : null;

    public void EnablePage(PageType pageType)
    {
        Runtime.App.Log("----------------- " + PageName(pageType));
        Show(pageBag, pageType == PageType.PageBag);
        Show(pagePlay, pageType == PageType.PagePlay);
        Show(pageRank, pageType == PageType.PageRank);
        Show(pageShop, pageType == PageType.PageShop);
        if (pageType == PageType.PageShop) pageShop?.ResetScroll();
        if (pageType == PageType.PageRank) pageRank?.EnablePageRank();
        if (pageType == PageType.PageBag) pageBag?.ActivePage();
    }

    private static void Show(LobbyPage? page, bool shown)
    {
        if (page == null) return;
        page.FadeTo(shown ? 1f : 0f, fadeTime);
        page.SetReceivesInput(shown);
    }

    public static string PageName(PageType pageType) => pageType switch
    {
        PageType.PageBag => nameof(PageType.PageBag),
        PageType.PagePlay => nameof(PageType.PagePlay),
        PageType.PageRank => nameof(PageType.PageRank),
        _ => nameof(PageType.PageShop),
    };
}
