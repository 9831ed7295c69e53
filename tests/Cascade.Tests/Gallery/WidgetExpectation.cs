namespace Cascade.Tests.Gallery;

/// <summary>What a screen must show: the share of a canvas box near a colour lies between the bounds.</summary>
internal sealed record WidgetExpectation(string Screen, string Widget, CanvasBox Box, string Hex, int Distance, double Min, double Max = 1.0);
