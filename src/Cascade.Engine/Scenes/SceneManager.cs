using Cascade.Engine.Core;

namespace Cascade.Engine.Scenes;

/// <summary>Indexed scene builders; loading replaces every node that does not survive scene loads.</summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly Dictionary<int, SceneDefinition> scenes = new();
    private readonly List<SceneLoadOperation> asyncLoads = new();
    private (int index, bool additive)? pendingLoad;

    internal SceneManager(Runtime runtime) => this.runtime = runtime;

    /// <summary>Seconds an asynchronous load takes to reach 0.9 (real time).</summary>
    public float AsyncLoadDuration { get; set; } = 0.25f;

    public int ActiveSceneIndex { get; private set; } = -1;
    public string ActiveSceneName => scenes.TryGetValue(ActiveSceneIndex, out var d) ? d.Name : "";

    /// <summary>While a builder runs, the index of the scene it builds; new root nodes are tagged with it.</summary>
    internal int BuildingSceneIndex { get; private set; }

    /// <summary>Raised after a scene was built and its behaviours awoken.</summary>
    public event Action<int>? SceneLoaded;

    public void Register(int index, string name, Action<Runtime> build) => scenes[index] = new SceneDefinition(index, name, build);

    public bool IsRegistered(int index) => scenes.ContainsKey(index);

    /// <summary>Loads at the end of the current frame (at once when called outside a frame).</summary>
    public void LoadScene(int index, bool additive = false)
    {
        Require(index);
        pendingLoad = (index, additive);
        if (!runtime.InFrame) ApplyPendingLoad();
    }

    public SceneLoadOperation LoadSceneAsync(int index, bool additive = false)
    {
        Require(index);
        var op = new SceneLoadOperation(index, additive);
        asyncLoads.Add(op);
        return op;
    }

    private void Require(int index)
    {
        if (!scenes.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"no scene {index}");
    }

    internal void ApplyPendingLoad()
    {
        AdvanceAsyncLoads();
        if (pendingLoad is not { } load) return;
        pendingLoad = null;
        Build(load.index, load.additive);
    }

    private void AdvanceAsyncLoads()
    {
        if (asyncLoads.Count == 0) return;
        float step = AsyncLoadDuration <= 0 ? 1f : runtime.Clock.UnscaledDeltaTime / AsyncLoadDuration * 0.9f;
        for (int i = 0; i < asyncLoads.Count; i++)
        {
            var op = asyncLoads[i];
            op.Progress = MathF.Min(0.9f, op.Progress + step);
            if (op.Progress >= 0.9f && op.AllowSceneActivation)
            {
                asyncLoads.RemoveAt(i--);
                Build(op.SceneIndex, op.Additive);
                op.Complete();
            }
        }
    }

    private void Build(int index, bool additive)
    {
        if (!additive)
        {
            var roots = runtime.RootList;
            for (int i = roots.Count - 1; i >= 0; i--)
            {
                if (i >= roots.Count) continue;
                var root = roots[i];
                if (!root.PersistAcrossScenes) runtime.DestroyImmediate(root);
            }
            runtime.FlushDestroyed();
            runtime.Pool.ForgetDestroyed();
            ActiveSceneIndex = index;
        }
        var def = scenes[index];
        int previous = BuildingSceneIndex;
        BuildingSceneIndex = index;
        try
        {
            using (runtime.Building()) def.Build(runtime);
        }
        finally
        {
            BuildingSceneIndex = previous;
        }
        SceneLoaded?.Invoke(index);
    }
}
