namespace Cascade.Engine.Overlay;

/// <summary>Where an overlay label's lines sit in its rectangle.</summary>
public enum OverlayAlignment
{
    TopLeft,
    TopRight,
}
