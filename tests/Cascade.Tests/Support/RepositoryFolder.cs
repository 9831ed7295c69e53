namespace Cascade.Tests.Support;

/// <summary>The checkout the tests were built from, found by walking up from the test binaries to Cascade.slnx.</summary>
public static class RepositoryFolder
{
    public static string Path { get; } = Find();

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(folder.FullName, "Cascade.slnx"))) return folder.FullName;
        }
        throw new InvalidOperationException($"no Cascade.slnx above {AppContext.BaseDirectory}");
    }

    /// <summary>The version set once for every project in Directory.Build.props.</summary>
    public static string Version =>
        System.Xml.Linq.XDocument.Load(System.IO.Path.Combine(Path, "Directory.Build.props"))
            .Descendants("Version").Single().Value;
}
