using Cascade.Engine.Core;
using Cascade.Tests.Support;

namespace Cascade.Tests.Engine;

/// <summary>What a lookup of every behaviour of a type finds follows each change to the scene made since the last one.</summary>
public class SceneLookupTests
{
    private sealed class Marker : Behaviour
    {
    }

    public enum Change
    {
        None,
        NodeAdded,
        BehaviourAdded,
        Hidden,
        Shown,
        NodeDestroyed,
        BehaviourDestroyed,
        MovedUnderAHiddenNode,
        MadeARootAndPutFirst,
        DestroyedAndFlushed,
    }

    [Theory]
    [InlineData(Change.None, "a b")]
    [InlineData(Change.NodeAdded, "a b d")]
    [InlineData(Change.BehaviourAdded, "a b e")]
    [InlineData(Change.Hidden, "a")]
    [InlineData(Change.Shown, "a b c")]
    [InlineData(Change.NodeDestroyed, "a")]
    [InlineData(Change.BehaviourDestroyed, "a")]
    [InlineData(Change.MovedUnderAHiddenNode, "a")]
    [InlineData(Change.MadeARootAndPutFirst, "b a")]
    [InlineData(Change.DestroyedAndFlushed, "")]
    public void A_lookup_sees_the_scene_as_it_is_now(Change change, string expected)
    {
        var runtime = TestRuntime.Create();
        var a = new Node("a");
        var b = new Node("b", a);
        var c = new Node("c");
        var e = new Node("e");
        a.AddBehaviour<Marker>();
        var bMarker = b.AddBehaviour<Marker>();
        c.AddBehaviour<Marker>();
        c.SetActive(false);
        Assert.Equal("a b", Names(runtime));
        Assert.Equal("a b c", Names(runtime, includeInactive: true));

        switch (change)
        {
            case Change.NodeAdded: new Node("d").AddBehaviour<Marker>(); break;
            case Change.BehaviourAdded: e.AddBehaviour<Marker>(); break;
            case Change.Hidden: b.SetActive(false); break;
            case Change.Shown: c.SetActive(true); break;
            case Change.NodeDestroyed: runtime.Destroy(b); break;
            case Change.BehaviourDestroyed: runtime.Destroy(bMarker); break;
            case Change.MovedUnderAHiddenNode: b.SetParent(c); break;
            case Change.MadeARootAndPutFirst:
                b.SetParent(null);
                b.SetAsFirstSibling();
                break;
            case Change.DestroyedAndFlushed:
                runtime.Destroy(a);
                runtime.Frames(1);
                break;
        }

        Assert.Equal(expected, Names(runtime));
    }

    private static string Names(Runtime runtime, bool includeInactive = false)
    {
        var found = new List<Marker>();
        runtime.FindObjectsOfType(found, includeInactive);
        return string.Join(" ", found.Select(m => m.Node.Name));
    }
}
