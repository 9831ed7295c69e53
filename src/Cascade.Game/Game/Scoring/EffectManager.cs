using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Particles;
using Cascade.Game.Core;

namespace Cascade.Game.Scoring;

/// <summary>Plays the board's particle effects, the user-interface effects and the coin flights to the header.</summary>
public sealed class EffectManager : Behaviour
{
    public Node? goCamEffectUI;
    public List<ParticleEffect> listWorldSpacePS = new();
    public List<ParticleEffect> listEffectUI = new();
    public List<Vector3> listStartSizePS = new();
    public List<EffectGetCoinUI> listEffectGetCoin = new();
    public int currentEffectGetCoin;

    private Action? hideCamEffectUI;
    private bool reportedMissingEffect;

    protected override void Awake()
    {
        hideCamEffectUI = HideCamEffectUI;
        for (int i = 0; i < listWorldSpacePS.Count; i++) listStartSizePS.Add(listWorldSpacePS[i].Node.LocalScale);
    }

    public void PlayFXWorldSpace(int id, Vector3 position, Vector3? scaleRatio = null)
    {
        if (!HasWorldEffect(id)) return;
        var effect = listWorldSpacePS[id];
        effect.Node.Position = position;
        effect.Play();
        effect.Node.LocalScale = scaleRatio ?? listStartSizePS[id];
    }

    /// <summary>The merge burst, in a paler version of the tile's colour, one unit towards the camera.</summary>
    public void PlayFXMerge(Vector3 position, Color colorTile)
    {
        if (!HasWorldEffect(0)) return;
        var color = MergeBurstColor(colorTile);
        var effect = listWorldSpacePS[0];
        effect.Settings.StartColor = color;
        effect.Play(new Vector3(position.X, position.Y, position.Z - 1f), color, effect.Settings.Duration, effect.Settings.StartDelay);
    }

    /// <summary>The colour with 0.2 less saturation, opaque.</summary>
    public static Color MergeBurstColor(Color colorTile)
    {
        colorTile.ToHsv(out float h, out float s, out float v);
        return Color.FromHsv(h, MathF.Max(0f, s - 0.2f), v);
    }

    /// <summary>Effects are used in turn, so a request only cuts short the one started a full cycle earlier.</summary>
    public void PlayEffectGetCoin(Node trfStartPoint, Action? OnComplete)
    {
        var effect = listEffectGetCoin[currentEffectGetCoin % listEffectGetCoin.Count];
        currentEffectGetCoin++;
        effect.StopEffect();
        effect.startObj = trfStartPoint;
        effect.PlayEffect(OnComplete);
    }

    public void PlayEffectUI(int id)
    {
        goCamEffectUI?.SetActive(true);
        var effect = listEffectUI[id];
        effect.Play();
        ToolUtils.DelayFunction(this, hideCamEffectUI, effect.Settings.Duration + effect.Settings.StartDelay);
    }

    public void StopAllFXGetCoin()
    {
        for (int i = 0; i < listEffectGetCoin.Count; i++) listEffectGetCoin[i].StopEffect();
    }

    private void HideCamEffectUI() => goCamEffectUI?.SetActive(false);

    private bool HasWorldEffect(int id)
    {
        if ((uint)id < (uint)listWorldSpacePS.Count) return true;
        // A configuration error: said once, not at every merge.
        if (!reportedMissingEffect) Runtime.App.LogError($"{Node.Name}: no world effect {id} is configured");
        reportedMissingEffect = true;
        return false;
    }
}
