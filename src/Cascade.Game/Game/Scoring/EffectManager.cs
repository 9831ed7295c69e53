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
        ToHsv(colorTile, out float h, out float s, out float v);
        return FromHsv(h, MathF.Max(0f, s - 0.2f), v);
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

    private static void ToHsv(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        float min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float delta = max - min;
        v = max;
        s = max > 0f ? delta / max : 0f;
        if (delta <= 0f) h = 0f;
        else if (max == c.R) h = (c.G - c.B) / delta;
        else if (max == c.G) h = 2f + (c.B - c.R) / delta;
        else h = 4f + (c.R - c.G) / delta;
        h /= 6f;
        if (h < 0f) h += 1f;
    }

    private static Color FromHsv(float h, float s, float v)
    {
        float sector = h * 6f;
        int i = (int)MathF.Floor(sector) % 6;
        float f = sector - MathF.Floor(sector);
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
