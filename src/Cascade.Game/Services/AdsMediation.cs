using Cascade.Engine.Core;
using Cascade.Game.Core;

namespace Cascade.Game.Services;

/// <summary>Rewarded videos; kept across scene loads, the first one wins.</summary>
public sealed class AdsMediation : Behaviour
{
    public static AdsMediation? instance;

    protected override void Awake() => FirstInstance.Claim(ref instance, this);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>No video provider is connected yet, so no video can be shown.</summary>
    public bool HaveReward() => false;
}
