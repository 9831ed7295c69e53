/*
 * Checks that lookups by type never return a stale result after the scene changes. Each case
 * builds the same small tree, looks up twice so that any kept result exists, makes one change, and
 * looks up again. Names are joined in the order found, so the expected strings check order as well
 * as membership. Most cases look up with no frame in between, so a change must show at once.
 */
using Cascade.Engine.Core;
using Cascade.Tests.Support;

namespace Cascade.Tests.Engine;

/// <summary>
/// What a lookup of every behaviour of a type finds, of the shown ones or of all, follows each change to the scene
/// made since the last one (the lookup with the hidden ones is kept while things are only shown and hidden).
/// </summary>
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
    [InlineData(Change.None, "a b", "a b c")]
    [InlineData(Change.NodeAdded, "a b d", "a b c d")]
    [InlineData(Change.BehaviourAdded, "a b e", "a b c e")]
    [InlineData(Change.Hidden, "a", "a b c")]
    [InlineData(Change.Shown, "a b c", "a b c")]
    [InlineData(Change.NodeDestroyed, "a", "a c")]
    [InlineData(Change.BehaviourDestroyed, "a", "a c")]
    [InlineData(Change.MovedUnderAHiddenNode, "a", "a c b")]
    [InlineData(Change.MadeARootAndPutFirst, "b a", "b a c")]
    [InlineData(Change.DestroyedAndFlushed, "", "c")]
    public void A_lookup_sees_the_scene_as_it_is_now(Change change, string expected, string expectedWithInactive)
    {
        var runtime = TestRuntime.Create();
        var a = new Node("a");
        var b = new Node("b", a);
        var c = new Node("c");
        // Has no Marker yet, so BehaviourAdded can add a behaviour without adding a node.
        var e = new Node("e");
        a.AddBehaviour<Marker>();
        var bMarker = b.AddBehaviour<Marker>();
        c.AddBehaviour<Marker>();
        c.SetActive(false);
        // These lookups must come before the change: without them nothing would have been kept,
        // and a stale result could not be noticed.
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
            // b stays active itself but now sits under the hidden c, so only the full lookup finds
            // it. It comes after its new parent, giving "a c b".
            case Change.MovedUnderAHiddenNode: b.SetParent(c); break;
            case Change.MadeARootAndPutFirst:
                // b has to become a root first; being put first then places it before a among the
                // roots, giving "b a".
                b.SetParent(null);
                b.SetAsFirstSibling();
                break;
            case Change.DestroyedAndFlushed:
                // Destroying a takes its child b along, so only the hidden c is left once the
                // frame has run.
                runtime.Destroy(a);
                runtime.Frames(1);
                break;
        }

        Assert.Equal(expected, Names(runtime));
        Assert.Equal(expectedWithInactive, Names(runtime, includeInactive: true));
    }

    /// <summary>
    /// Gives an empty string when nothing is found, which is what DestroyedAndFlushed expects of
    /// the shown ones.
    /// </summary>
    private static string Names(Runtime runtime, bool includeInactive = false)
    {
        var found = new List<Marker>();
        runtime.FindObjectsOfType(found, includeInactive);
        return string.Join(" ", found.Select(m => m.Node.Name));
    }
}
