using Cascade.Engine.App;
using Cascade.Engine.Core;
using Cascade.Tests.Storage;

namespace Cascade.Tests.Utilities;

/// <summary>A headless runtime whose data folder is a fresh temporary folder, with every log line kept.</summary>
public sealed class UtilityRuntime : IDisposable
{
    private readonly TempFolder temp = new();

    /// <param name="dataFolderName">The data folder below the temporary folder; it is not created.</param>
    public UtilityRuntime(string dataFolderName = "data")
    {
        Outside = temp.Path;
        DataFolder = Path.Combine(temp.Path, dataFolderName);
        App = new AppServices(DataFolder, errorOutput: TextWriter.Null);
        App.MessageLogged += (message, level) => Log.Add((message, level));
        Runtime = new Runtime(new RuntimeOptions { ThrowErrors = true, App = App });
    }

    /// <summary>The folder that holds the data folder, where an escaping path would land.</summary>
    public string Outside { get; }

    public string DataFolder { get; }
    public AppServices App { get; }
    public Runtime Runtime { get; }
    public List<(string Message, LogLevel Level)> Log { get; } = new();

    public void Dispose()
    {
        App.Dispose();
        temp.Dispose();
    }
}
