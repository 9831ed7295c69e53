using Cascade.Engine.Core;

namespace Cascade.Game.Core;

/// <summary>The first-wins rule of the managers kept across scene loads.</summary>
public static class FirstInstance
{
    /// <summary>
    /// True when candidate is its runtime's held component (it then survives scene loads); otherwise the
    /// candidate's object is destroyed and the first one stays held.
    /// </summary>
    public static bool Claim<T>(T candidate) where T : Behaviour
    {
        var singles = candidate.Runtime.Singles;
        var held = singles.Get<T>();
        if (held == candidate) return true;
        if (held == null)
        {
            singles.Set(candidate);
            candidate.Node.MarkPersistent();
            return true;
        }
        candidate.Runtime.Destroy(candidate.Node);
        return false;
    }
}
