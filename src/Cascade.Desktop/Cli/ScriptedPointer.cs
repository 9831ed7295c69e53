using System.Numerics;
using Cascade.Engine.Input;

namespace Cascade.Desktop.Cli;

/// <summary>The pointer as a script moves it: the same samples the mouse would give, in window pixels, y up.</summary>
public sealed class ScriptedPointer : IPointerSource
{
    private bool pressed;
    private bool released;
    private float wheel;

    public bool IsDown { get; private set; }
    public Vector2 Position { get; private set; }

    public void Press(Vector2 at)
    {
        if (IsDown) throw new ScriptFailure("the pointer is already pressed (release it first)");
        Position = at;
        IsDown = true;
        pressed = true;
    }

    /// <summary>Moves while held (a drag) or while up (hovering).</summary>
    public void MoveTo(Vector2 at) => Position = at;

    public void Wheel(float notches) => wheel = notches;

    public void Release()
    {
        if (!IsDown) throw new ScriptFailure("the pointer is not pressed");
        IsDown = false;
        released = true;
    }

    public PointerSample Read()
    {
        var sample = new PointerSample { Down = IsDown, Position = Position, Pressed = pressed, Released = released, Wheel = wheel };
        pressed = released = false;
        wheel = 0;
        return sample;
    }
}
