/*
 * Checks that the pool hands out copies built from a template, takes them back and gives the same
 * copy out again. Counter supplies a field and an endless routine, which show what a return keeps
 * and what it stops.
 */
using System.Collections;
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Pool;
using Cascade.Engine.Routines;
using Cascade.Tests.Support;

namespace Cascade.Tests.Engine;

public class ObjectPoolTests
{
    private sealed class Counter : Behaviour
    {
        public int Value;
        public int Ticks;

        public IEnumerator Tick()
        {
            // The loop has no end, so the routine can only finish by being stopped.
            while (true)
            {
                yield return null;
                Ticks++;
            }
        }
    }

    /// <summary>
    /// The template builds its node in the runtime it is handed. The child is there so that a test
    /// can see that the whole tree is built.
    /// </summary>
    private static Template CounterTemplate() => new("counter", r =>
    {
        var n = new Node(r, "counter");
        new Node(r, "child", n);
        n.AddBehaviour<Counter>();
        return n;
    });

    [Fact]
    public void Returning_stops_routines_and_taking_reuses_the_copy_with_its_fields()
    {
        var rt = TestRuntime.Create();
        var template = CounterTemplate();
        var parent = new Node("parent");
        var node = rt.Pool.Take(template, parent, new Vector3(2, 3, 0));
        var counter = node.RequireBehaviour<Counter>();
        counter.Value = 42;
        var handle = counter.StartRoutine(counter.Tick());
        rt.Frames(3);
        // Starting runs only to the first yield, so three frames give three ticks.
        Assert.Equal(3, counter.Ticks);
        rt.Pool.Return(node);
        Assert.True(handle.IsDone);
        Assert.False(node.ActiveSelf);
        rt.Frames(3);
        Assert.Equal(3, counter.Ticks);

        var again = rt.Pool.Take(template, parent, new Vector3(4, 1, 0));
        Assert.Same(node, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector3(4, 1, 0), again.Position);
        // The pool does not reset fields: the 42 from the last use is still there, so whoever
        // takes a copy must set what it needs.
        Assert.Equal(42, again.RequireBehaviour<Counter>().Value);
        Assert.Equal(0, rt.Routines.Count);
    }

    [Fact]
    public void A_fresh_copy_is_built_when_none_is_free()
    {
        var rt = TestRuntime.Create();
        var template = CounterTemplate();
        var a = rt.Pool.Take(template, null, Vector3.Zero);
        // The first copy has not been returned, so the pool has none free and must build another.
        var b = rt.Pool.Take(template, null, Vector3.Zero);
        Assert.NotSame(a, b);
        Assert.Equal(1, b.ChildCount);
        Assert.True(rt.Pool.IsPooled(b));
        Assert.False(rt.Pool.IsFree(b));
        rt.Pool.Return(b);
        Assert.True(rt.Pool.IsFree(b));
    }
}
