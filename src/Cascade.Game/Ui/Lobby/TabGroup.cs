/*
 * Keeps one lobby tab selected and has the lobby show its page. Clicks arrive at OnTabSelected
 * directly, while swipes move currentPageIndex by one and go through SelectTab to the same method.
 * Swipe events are subscribed only while the component is enabled.
 */
using Cascade.Engine.Core;

namespace Cascade.Game.Ui.Lobby;

/// <summary>The lobby's tab bar: one selected tab, whose page the lobby shows; horizontal swipes step to the neighbouring page.</summary>
public sealed class TabGroup : Behaviour
{
    public UILobby? uiLobby;
    public TabButton? selectedTab;
    /// <summary>
    /// The order must follow PageType, because SelectTab uses the page number as the list index.
    /// </summary>
    public List<TabButton> listTabButton = new();
    public const int preferredWidthSelected = 100;
    public SwipeDetector? swipeDetector;
    public int currentPageIndex = 1;
    public const int pageCount = 4;

    /// <summary>
    /// Kept in fields so that OnDisable removes the same delegates that OnEnable added.
    /// </summary>
    private readonly EventHandler onSwipeLeft;
    private readonly EventHandler onSwipeRight;

    public TabGroup()
    {
        onSwipeLeft = OnSwipeLeft;
        onSwipeRight = OnSwipeRight;
    }

    protected override void OnEnable()
    {
        // Enabling returns to the play page; if that tab is already selected, OnTabSelected
        // returns early and the page is not entered again.
        SelectTab((int)PageType.PagePlay);
        if (swipeDetector == null) return;
        swipeDetector.eventSwipeLeft += onSwipeLeft;
        swipeDetector.eventSwipeRight += onSwipeRight;
    }

    protected override void OnDisable()
    {
        if (swipeDetector == null) return;
        swipeDetector.eventSwipeLeft -= onSwipeLeft;
        swipeDetector.eventSwipeRight -= onSwipeRight;
    }

    /// <summary>
    /// An index outside the list throws, so the tabs must be filled in before the component is
    /// enabled.
    /// </summary>
    public void SelectTab(int tabId) => OnTabSelected(listTabButton[tabId]);

    public void OnTabSelected(TabButton tabButton)
    {
        if (tabButton == selectedTab) return;
        // Must be set before ResetTabs, which spares only the tab held in selectedTab.
        selectedTab = tabButton;
        // Keeps swipes in step with clicks: after a click on the shop tab the index is 3, so a
        // swipe right leads to 2.
        currentPageIndex = (int)tabButton.pageType;
        uiLobby?.EnablePage(tabButton.pageType);
        ResetTabs();
        tabButton.ShowLook(true, preferredWidthSelected);
    }

    public void OnTabEnter(TabButton tabButton) => ResetTabs();

    public void OnTabExit(TabButton tabButton) => ResetTabs();

    public void ResetTabs()
    {
        foreach (var tab in listTabButton)
        {
            if (tab != selectedTab) tab.ShowLook(false, 0f);
        }
    }

    /// <summary>The finger moved left: the page to the right comes in.</summary>
    public void OnSwipeLeft(object? sender, EventArgs e)
    {
        // With four pages the last index is 3, so a left swipe there does nothing instead of
        // wrapping round.
        if (currentPageIndex >= pageCount - 1) return;
        currentPageIndex++;
        SelectTab(currentPageIndex);
    }

    public void OnSwipeRight(object? sender, EventArgs e)
    {
        // The bag page at index 0 is the left end.
        if (currentPageIndex <= 0) return;
        currentPageIndex--;
        SelectTab(currentPageIndex);
    }
}
