/*
 * Loads one runtime with looping tweens in three equal groups, checks that they are all still
 * active, then measures single frames of 1/60 s over that unchanging load.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cascade.Engine.Core;
using Cascade.Engine.Tweens;

namespace Cascade.Bench;

/// <summary>One frame with 300 running move, scale and value tweens and nothing else.</summary>
[MemoryDiagnoser]
public class TweenFrameBenchmark
{
    public const int TweenCount = 300;
    private Runtime runtime = null!;
    private float sink;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        for (int i = 0; i < TweenCount; i++)
        {
            var node = new Node(runtime, $"Piece{i}") { LocalPosition = new Vector3(i % 20, i / 20, 0) };
            // Durations are staggered so the turns spread over different frames: moves last 0.4 to
            // 0.8 s, scales 0.3 to 0.6 s.
            Tween tween = (i % 3) switch
            {
                0 => node.TweenMove(new Vector3(i % 20, i / 20 + 1, 0), 0.4f + i % 5 * 0.1f).SetEase(Ease.InOutQuad),
                1 => node.TweenScale(1.2f, 0.3f + i % 4 * 0.1f).SetEase(Ease.OutBack),
                _ => Tween.Float(0, 1, 0.5f, v => sink = v),
            };
            tween.SetLoops(-1, LoopType.Yoyo);
        }
        // Two seconds pass, longer than the longest 0.8 s leg, so a tween that ended instead of
        // looping would show in the count.
        for (int i = 0; i < 120; i++) runtime.Frame(1 / 60.0);
        if (runtime.Tweens.ActiveCount != TweenCount)
            throw new InvalidOperationException($"{runtime.Tweens.ActiveCount} tweens running instead of {TweenCount}");
    }

    [Benchmark]
    public void Frame() => runtime.Frame(1 / 60.0);

    [GlobalCleanup]
    public void Cleanup() => GC.KeepAlive(sink);
}
