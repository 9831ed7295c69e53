namespace Cascade.Engine.Input;

/// <summary>The mouse in a window, the script host or the bot: read once at the start of every frame.</summary>
public interface IPointerSource
{
    PointerSample Read();
}
