using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cascade.Engine.Core;
using Cascade.Engine.Physics;
using Cascade.Engine.Tweens;

namespace Cascade.Bench;

/// <summary>
/// One frame of a scene shaped like the board at play: 60 nodes with an updating behaviour, a box
/// collider each (every fourth a trigger reaching over its neighbours) and a looping move tween.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmark
{
    public const int NodeCount = 60;
    private readonly List<ContactCounter> counters = new();
    private Runtime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        var board = new Node(runtime, "Board");
        for (int i = 0; i < NodeCount; i++)
        {
            var node = new Node(runtime, $"Tile{i}", board) { LocalPosition = new Vector3(i % 5, i / 5, 0) };
            node.AddBehaviour<Wanderer>().Phase = i;
            var collider = node.AddBehaviour<BoxCollider>();
            collider.Size = new Vector2(0.96f);
            if (i % 4 == 0)
            {
                collider.IsTrigger = true;
                collider.Size = new Vector2(1.5f);
                counters.Add(node.AddBehaviour<ContactCounter>());
            }
            node.TweenLocalMove(new Vector3(0, 0.25f, 0), 0.5f + i % 7 * 0.1f)
                .SetRelative()
                .SetLoops(-1, LoopType.Yoyo);
        }
        // Past the first frames: starts have run, lists are built, every tween is running.
        for (int i = 0; i < 120; i++) runtime.Frame(1 / 60.0);
        if (counters.Sum(c => c.Contacts) == 0)
            throw new InvalidOperationException("no trigger contact was reported: the scene is not the one measured here");
    }

    [Benchmark]
    public void Frame() => runtime.Frame(1 / 60.0);
}
