using Cascade.Engine.Core;

namespace Cascade.Engine.Ui;

/// <summary>The data behind a <see cref="RecyclingList"/>: how many rows, how tall, and how to make and fill a row view.</summary>
public interface IRecyclingListSource
{
    int RowCount { get; }

    /// <summary>Height of one row in canvas units, spacing included.</summary>
    float RowHeight { get; }

    /// <summary>Builds a fresh row view under the list's content; views are reused for other rows later.</summary>
    Node CreateRowView(Node parent);

    void BindRow(Node view, int row);
}
