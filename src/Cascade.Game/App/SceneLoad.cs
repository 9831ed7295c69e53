using Cascade.Engine.Core;

namespace Cascade.Game.App;

/// <summary>Loads a further scene on top of the loaded ones when first active, if configured to.</summary>
public sealed class SceneLoad : Behaviour
{
    public bool loadScene;
    public int indexScene;

    protected override void Awake()
    {
        if (loadScene) Runtime.Scenes.LoadScene(indexScene, additive: true);
    }
}
