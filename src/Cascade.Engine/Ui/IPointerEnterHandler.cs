namespace Cascade.Engine.Ui;

/// <summary>A behaviour told when the pointer comes over its node or any of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter();
}
