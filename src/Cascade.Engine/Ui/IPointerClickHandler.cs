namespace Cascade.Engine.Ui;

/// <summary>A behaviour told of a click (press and release over the same node) that lands on its node or a child without a click target of its own.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick();
}
