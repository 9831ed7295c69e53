using Cascade.Engine.App;
using Cascade.Engine.Art;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;

namespace Cascade.Engine.Scenes;

/// <summary>Indexed scene builders; loading replaces every node that does not survive scene loads.</summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly Dictionary<int, SceneDefinition> scenes = new();
    private readonly List<SceneLoadOperation> asyncLoads = new();
    private readonly Dictionary<int, IReadOnlyList<Sprite>> pictures = new();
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

    /// <summary>Raised when a background load starts, before the scene is built: the time to get its pictures ready.</summary>
    public event Action<SceneLoadOperation>? LoadStarted;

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
        LoadStarted?.Invoke(op);
        return op;
    }

    /// <summary>
    /// Every picture a build of the scene asks for: those of its last build, or, before the first, of a build in a
    /// scratch runtime of this one's screen size, which nothing else sees and which is dropped at once. Pictures are
    /// made once per process and shared by every runtime, so these are the very sprites a real build gets. Safe on
    /// any thread.
    /// </summary>
    /// <exception cref="InvalidOperationException">The scratch build failed; the error is the inner one.</exception>
    public IReadOnlyList<Sprite> PicturesOf(int index)
    {
        Require(index);
        lock (pictures)
        {
            if (pictures.TryGetValue(index, out var known)) return known;
        }
        var asked = new HashSet<Sprite>();
        try
        {
            using (PictureCache.Recording(asked)) BuildScratch(index);
        }
        catch (Exception e)
        {
            throw new InvalidOperationException($"scene {index} could not be built ahead of its load", e);
        }
        return Remember(index, asked);
    }

    private IReadOnlyList<Sprite> Remember(int index, HashSet<Sprite> asked)
    {
        var list = asked.ToArray();
        lock (pictures) pictures[index] = list;
        return list;
    }

    // Silent and on its own: its errors and log go nowhere, it has no folder, store or sound of the real game's.
    private void BuildScratch(int index)
    {
        var outer = Runtime.Current;
        using var app = new AppServices(errorOutput: TextWriter.Null);
        try
        {
            var scratch = new Runtime(new RuntimeOptions
            {
                ThrowErrors = false, ScreenWidth = runtime.Screen.Width, ScreenHeight = runtime.Screen.Height, App = app,
            });
            foreach (var scene in scenes.Values) scratch.Scenes.Register(scene.Index, scene.Name, scene.Build);
            scratch.Scenes.LoadScene(index);
        }
        finally
        {
            Runtime.RestoreCurrent(outer);
        }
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
        var asked = new HashSet<Sprite>();
        try
        {
            using (PictureCache.Recording(asked))
            using (runtime.Building())
                def.Build(runtime);
        }
        finally
        {
            BuildingSceneIndex = previous;
        }
        Remember(index, asked);
        SceneLoaded?.Invoke(index);
    }
}
