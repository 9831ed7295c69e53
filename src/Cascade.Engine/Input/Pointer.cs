using System.Numerics;
using Cascade.Engine.Core;

namespace Cascade.Engine.Input;

/// <summary>The pointer as one touch: began, moved or stationary while held, ended for one frame, then nothing.</summary>
public sealed class Pointer
{
    private bool held;
    private bool endPending;
    private Vector2 lastPosition;

    public int TouchCount { get; private set; }
    public Touch Touch { get; private set; }
    public Vector2 Position { get; private set; }
    public float Wheel { get; private set; }

    /// <summary>Button states in the style of a mouse, for UI code that does not care about phases.</summary>
    public bool IsDown => held;
    public bool WentDown => TouchCount == 1 && Touch.Phase == TouchPhase.Began;
    public bool WentUp => TouchCount == 1 && (Touch.Phase == TouchPhase.Ended || Touch.Phase == TouchPhase.Canceled);

    public Touch GetTouch(int index) =>
        index == 0 && TouchCount > 0 ? Touch : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Read(IPointerSource? source, ScreenInfo screen)
    {
        var s = source?.Read() ?? default;
        Wheel = s.Wheel;
        var pos = s.Position;
        Position = pos;
        if (endPending)
        {
            endPending = false;
            held = false;
            Set(TouchPhase.Ended, pos);
            return;
        }
        if (held && s.Cancelled)
        {
            held = false;
            Set(TouchPhase.Canceled, pos);
            return;
        }
        if (!held)
        {
            if (s.Pressed || s.Down)
            {
                held = true;
                lastPosition = pos;
                Set(TouchPhase.Began, pos);
                // A click inside one host frame still shows as a press now and a release next frame.
                if (!s.Down) endPending = true;
            }
            else
            {
                TouchCount = 0;
            }
            return;
        }
        if (!s.Down || s.Released && !s.Pressed)
        {
            held = false;
            Set(TouchPhase.Ended, pos);
            return;
        }
        Set(pos != lastPosition ? TouchPhase.Moved : TouchPhase.Stationary, pos);
    }

    private void Set(TouchPhase phase, Vector2 pos)
    {
        TouchCount = 1;
        Touch = new Touch(phase, pos, pos - lastPosition);
        lastPosition = pos;
    }
}
