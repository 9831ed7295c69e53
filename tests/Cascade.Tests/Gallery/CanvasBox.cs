namespace Cascade.Tests.Gallery;

/// <summary>A box on the 1080 × 1920 reference canvas, from its top-left corner, in canvas units.</summary>
internal readonly record struct CanvasBox(float X, float Y, float Width, float Height);
