using System.Numerics;
using Cascade.Engine.Input;

namespace Cascade.Tests.Ui;

/// <summary>A mouse driven by the test: what it was told since the last read is what the next frame sees.</summary>
internal sealed class ScriptedPointer : IPointerSource
{
    private PointerSample next;

    public void Press(Vector2 at)
    {
        next.Position = at;
        next.Down = true;
        next.Pressed = true;
    }

    public void MoveTo(Vector2 at) => next.Position = at;

    public void Release()
    {
        next.Down = false;
        next.Released = true;
    }

    public void Wheel(float notches) => next.Wheel = notches;

    public PointerSample Read()
    {
        var sample = next;
        next.Pressed = false;
        next.Released = false;
        next.Wheel = 0;
        return sample;
    }
}
