using Cascade.Engine.Core;

namespace Cascade.Game.Core;

/// <summary>The first-wins rule of the managers kept across scene loads.</summary>
public static class FirstInstance
{
    /// <summary>
    /// True when candidate is the held component (it then survives scene loads); otherwise the candidate's
    /// object is destroyed and the field keeps the first one.
    /// </summary>
    public static bool Claim<T>(ref T? field, T candidate) where T : Behaviour
    {
        if (field == candidate) return true;
        // A component of a runtime that is no longer the one running does not count.
        if (field == null || field.IsDestroyed || field.Node.IsDestroyed || field.Runtime != candidate.Runtime)
        {
            field = candidate;
            candidate.Node.MarkPersistent();
            return true;
        }
        candidate.Runtime.Destroy(candidate.Node);
        return false;
    }
}
