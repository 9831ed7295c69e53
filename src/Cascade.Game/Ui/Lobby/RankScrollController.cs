/*
 * Feeds the ranking rows to the recycling list, which asks for a row count and height, creates
 * views from the template and binds them by index. The rows in listData are filled from outside,
 * and Reload must follow a change so that the list reads them again.
 */
using Cascade.Engine.Core;
using Cascade.Engine.Ui;

namespace Cascade.Game.Ui.Lobby;

/// <summary>The ranking list's data source for the recycling list: fixed-height rows made from one template.</summary>
public sealed class RankScrollController : Behaviour, IRecyclingListSource
{
    public const float cellHeight = 105f;

    /// <summary>
    /// Builds a row view under the given parent; it must be set before the list creates its first
    /// row, or CreateRowView throws.
    /// </summary>
    public Func<Node, Node>? template;
    /// <summary>
    /// The list object is never replaced, so callers clear and refill it in place.
    /// </summary>
    public readonly List<RankScrollData> listData = new();
    public RecyclingList? recyclingList;

    public int GetNumberOfCells() => listData.Count;

    public float GetCellViewSize(int dataIndex) => cellHeight;

    public RankScrollCellView GetCellView(Node view, int dataIndex)
    {
        // The template's root node must carry the cell view itself; failing here names the cause
        // instead of a null reference later.
        var cell = view.GetBehaviour<RankScrollCellView>() ?? throw new InvalidOperationException("row template without a RankScrollCellView");
        cell.SetData(listData[dataIndex]);
        return cell;
    }

    public void Reload() => recyclingList?.Reload();

    int IRecyclingListSource.RowCount => GetNumberOfCells();

    float IRecyclingListSource.RowHeight => cellHeight;

    Node IRecyclingListSource.CreateRowView(Node parent) =>
        (template ?? throw new InvalidOperationException("no row template"))(parent);

    /// <summary>
    /// The returned cell is not needed by the list; binding is the side effect of SetData.
    /// </summary>
    void IRecyclingListSource.BindRow(Node view, int row) => GetCellView(view, row);
}
