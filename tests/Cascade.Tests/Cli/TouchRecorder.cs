using System.Numerics;
using Cascade.Engine.Graphics;
using Cascade.Engine.Input;
using Cascade.Engine.Core;

namespace Cascade.Tests.Cli;

/// <summary>Writes down every touch the game sees, in world coordinates through the main camera.</summary>
public sealed class TouchRecorder : Behaviour
{
    public List<(TouchPhase Phase, Vector3 World)> Touches { get; } = new();

    protected override void Update()
    {
        if (Runtime.Pointer.TouchCount == 0) return;
        var touch = Runtime.Pointer.GetTouch(0);
        Touches.Add((touch.Phase, Camera.Main(Runtime)!.ScreenToWorldPoint(touch.Position)));
    }
}
