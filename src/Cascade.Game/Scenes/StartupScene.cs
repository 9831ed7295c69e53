using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Game.Core;

namespace Cascade.Game.Scenes;

/// <summary>Scene 0: the objects every later scene relies on.</summary>
public static class StartupScene
{
    public const int Index = 0;

    public static void Build(Runtime runtime)
    {
        new Node(runtime, "Main Camera").AddBehaviour<Camera>();
        new Node(runtime, "DoOnMainThread").AddBehaviour<DoOnMainThread>();
    }
}
