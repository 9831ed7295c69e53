using Cascade.Engine.Core;
using Cascade.Game.Scenes;

namespace Cascade.Game.App;

/// <summary>Registers the game's scenes with a runtime; hosts call this once before loading scene 0.</summary>
public static class CascadeGame
{
    public static void Configure(Runtime runtime)
    {
        runtime.Scenes.Register(StartupScene.Index, "Startup", StartupScene.Build);
        runtime.Scenes.Register(MainScene.Index, "Main", MainScene.Build);
        runtime.App.AddResourceAssembly(typeof(CascadeGame).Assembly);
    }
}
