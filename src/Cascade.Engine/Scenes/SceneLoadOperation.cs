namespace Cascade.Engine.Scenes;

/// <summary>A background scene load: progress runs to 0.9, holds there until activation is allowed, then 1.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int sceneIndex, bool additive)
    {
        SceneIndex = sceneIndex;
        Additive = additive;
    }

    public int SceneIndex { get; }
    public bool Additive { get; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; private set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
