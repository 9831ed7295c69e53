/*
 * Builds and tests 32-bit layer masks: Of makes a single bit, GetMask ORs several together, and
 * Includes reads one back.
 */
namespace Cascade.Engine.Physics;

/// <summary>Bit masks over node layers 0..31: bit n set means layer n is included.</summary>
public static class LayerMask
{
    public const int Everything = ~0;
    public const int Nothing = 0;
    public const int LayerCount = 32;

    public static int Of(int layer)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
        return 1 << layer;
    }

    public static int GetMask(params ReadOnlySpan<int> layers)
    {
        int mask = Nothing;
        foreach (int layer in layers) mask |= Of(layer);
        return mask;
    }

    /// <summary>
    /// The range check must come first: C# uses only the low five bits of an int shift count, so
    /// layer 32 would otherwise test bit 0.
    /// </summary>
    public static bool Includes(int mask, int layer) => (uint)layer < LayerCount && (mask & (1 << layer)) != 0;
}
