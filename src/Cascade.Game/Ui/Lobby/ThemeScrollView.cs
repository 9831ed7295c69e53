/*
 * Spreads consecutive theme entries over a row's slots, and repaints those slots in place when
 * their entries have changed.
 */
using Cascade.Engine.Core;

namespace Cascade.Game.Ui.Lobby;

/// <summary>One row of the theme grid: three slots filled from consecutive entries.</summary>
public sealed class ThemeScrollView : Behaviour
{
    public readonly List<ThemeScrollElementView> listElementView = new();

    public void SetData(ThemeScrollController controller, List<ThemeScrollElementData> listData, int startingIndex)
    {
        for (int k = 0; k < listElementView.Count; k++)
        {
            // With 7 entries and a start of 6, the first slot gets entry 6 and later ones get
            // null, which hides them.
            int i = startingIndex + k;
            listElementView[k].SetData(controller, i < listData.Count ? listData[i] : null);
        }
    }

    public void RefreshCellView()
    {
        for (int k = 0; k < listElementView.Count; k++) listElementView[k].RefreshData();
    }
}
