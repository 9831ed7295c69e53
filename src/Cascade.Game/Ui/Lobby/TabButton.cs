/*
 * Passes a tab's clicks and pointer enter and exit on to its TabGroup, which decides the selection
 * and calls back ShowLook to change the tab's width and its selected or normal node.
 */
using Cascade.Engine.Core;
using Cascade.Engine.Ui;

namespace Cascade.Game.Ui.Lobby;

/// <summary>One tab of the lobby's tab bar.</summary>
public sealed class TabButton : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public TabGroup? tabGroup;
    public Node? goSelected;
    public Node? goNormal;
    public LayoutElement? layoutElement;
    public PageType pageType;

    protected override void Awake()
    {
        // The button is looked up on this same node; a tab without one can still be selected
        // through the group.
        if (Node.GetBehaviour<Button>() is { } button) button.OnClick.AddListener(OnClick);
    }

    private void OnClick() => tabGroup?.OnTabSelected(this);

    public void OnPointerEnter() => tabGroup?.OnTabEnter(this);

    public void OnPointerExit() => tabGroup?.OnTabExit(this);

    public void ShowLook(bool selected, float width)
    {
        // The group passes its selected width for the chosen tab and 0 for the others.
        if (layoutElement != null) layoutElement.PreferredWidth = width;
        goSelected?.SetActive(selected);
        goNormal?.SetActive(!selected);
    }
}
