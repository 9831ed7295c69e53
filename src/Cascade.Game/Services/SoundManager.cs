using Cascade.Engine.Core;
using Cascade.Game.Core;

namespace Cascade.Game.Services;

/// <summary>Sounds of the game; kept across scene loads, the first one wins.</summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? Instance;

    protected override void Awake() => FirstInstance.Claim(ref Instance, this);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>In-game sounds by id: 0 press, 1 snap, 2 merge, 3 lost. No clips are loaded yet, so nothing plays.</summary>
    public void PlaySoundAtId(int id)
    {
    }
}
