/*
 * Gives a test its own folder, named with a new GUID so that parallel runs don't collide.
 */
namespace Cascade.Tests.Cli;

/// <summary>A fresh folder under the system's temp folder, removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cascade-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name, string contents)
    {
        var file = System.IO.Path.Combine(Path, name);
        System.IO.File.WriteAllText(file, contents);
        return file;
    }

    /// <summary>
    /// Only joins the path and creates nothing, so the code under test gets a folder that doesn't
    /// exist yet.
    /// </summary>
    public string Sub(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // A file still held open, or a folder already gone, raises an IOException, which must not
        // fail a test that has passed.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
