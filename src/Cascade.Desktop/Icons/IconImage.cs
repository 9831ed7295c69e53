namespace Cascade.Desktop.Icons;

/// <summary>One square picture of an icon file, already encoded as PNG.</summary>
public sealed record IconImage(int Size, byte[] Png);
