namespace Cascade.Desktop.Cli;

/// <summary>One window size the gallery draws every screen at; its pictures go to a folder named after it.</summary>
public readonly record struct GallerySize(int Width, int Height)
{
    /// <summary>The window's start size, the reference canvas, and a wide window that letterboxes the canvas.</summary>
    public static readonly GallerySize[] All = [new(540, 960), new(1080, 1920), new(1600, 900)];

    public string Folder => $"{Width}x{Height}";
}
