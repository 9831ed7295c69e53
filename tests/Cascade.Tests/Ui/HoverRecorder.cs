using Cascade.Engine.Core;
using Cascade.Engine.Ui;

namespace Cascade.Tests.Ui;

/// <summary>Writes down the pointer's enters, exits and clicks on its node, in order.</summary>
internal sealed class HoverRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public List<string> Events { get; } = new();

    public void OnPointerEnter() => Events.Add("enter");

    public void OnPointerExit() => Events.Add("exit");

    public void OnPointerClick() => Events.Add("click");
}
