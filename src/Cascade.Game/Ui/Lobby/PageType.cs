namespace Cascade.Game.Ui.Lobby;

/// <summary>The lobby's pages, left to right; a tab's index is its page type.</summary>
public enum PageType
{
    PageBag = 0,
    PagePlay = 1,
    PageRank = 2,
    PageShop = 3,
}
