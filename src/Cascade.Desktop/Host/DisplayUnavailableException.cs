namespace Cascade.Desktop.Host;

/// <summary>No window can be opened here (no display, or the graphics driver refused); the message says why.</summary>
public sealed class DisplayUnavailableException(string message) : Exception(message);
