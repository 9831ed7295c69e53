using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Game.Core;

namespace Cascade.Game.Scenes;

/// <summary>Scene 1: where the game is played.</summary>
public static class MainScene
{
    public const int Index = 1;

    public static void Build(Runtime runtime)
    {
        new Node(runtime, "Main Camera").AddBehaviour<Camera>();
        new Node(runtime, "StaticFuntion").AddBehaviour<StaticFuntion>();
    }
}
