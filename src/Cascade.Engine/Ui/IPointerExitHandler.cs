namespace Cascade.Engine.Ui;

/// <summary>A behaviour told when the pointer leaves its node and all of its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit();
}
