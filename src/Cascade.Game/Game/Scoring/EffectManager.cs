using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;

namespace Cascade.Game.Scoring;

/// <summary>World and UI effects; the merge burst has no particle template configured yet.</summary>
public sealed class EffectManager : Behaviour
{
    public void PlayFXMerge(Vector3 position, Color colorTile)
    {
    }
}
