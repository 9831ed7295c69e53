namespace Cascade.Engine.Storage;

/// <summary>Another running game holds the data folder's lock: this one must not run on it.</summary>
public sealed class DataFolderInUseException(string folder)
    : Exception($"another copy of the game is running on the data folder {folder}")
{
    public string Folder { get; } = folder;
}
