/*
 * Keeps a 32-slot table, indexed by layer number, that turns names into layers and back; Define
 * fills it, and GetMask resolves each name through it before combining the bits.
 */
namespace Cascade.Engine.Physics;

/// <summary>Names for layer numbers, so game code and masks can say "Tile" instead of 8.</summary>
public sealed class Layers
{
    public const int Default = 0;

    private readonly string?[] names = new string?[LayerMask.LayerCount];

    internal Layers() => names[Default] = "Default";

    public void Define(int layer, string name)
    {
        if ((uint)layer >= LayerMask.LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
        // A name may belong to one layer only, since NameToLayer returns the first match.
        // Repeating the same pair is accepted, and a new name for a layer replaces its old one.
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new InvalidOperationException($"layer name '{name}' is already layer {existing}");
        names[layer] = name;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public int NameToLayer(string name) => Array.IndexOf(names, name);

    public string? LayerToName(int layer) => (uint)layer < LayerMask.LayerCount ? names[layer] : null;

    public int GetMask(params ReadOnlySpan<string> layerNames)
    {
        int mask = LayerMask.Nothing;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            // Throws instead of skipping the name, so a misspelling can't quietly narrow the mask.
            if (layer < 0) throw new ArgumentException($"no layer is named '{name}'", nameof(layerNames));
            mask |= LayerMask.Of(layer);
        }
        return mask;
    }
}
