using Cascade.Engine.Core;

namespace Cascade.Game.Ui.Hud;

/// <summary>The coin total a header last showed, kept across scene loads so that a header built anew counts on from it instead of from 0.</summary>
public sealed class ShownCoinTotal : Behaviour
{
    public int lastShown;

    public static ShownCoinTotal Of(Runtime runtime)
    {
        if (runtime.FindObjectOfType<ShownCoinTotal>(includeInactive: true) is { } held) return held;
        var node = new Node(runtime, "ShownCoinTotal");
        node.MarkPersistent();
        return node.AddBehaviour<ShownCoinTotal>();
    }
}
