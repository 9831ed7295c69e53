using Cascade.Desktop.Audio;
using Cascade.Engine.App;
using Cascade.Engine.Core;
using Cascade.Engine.Storage;
using Cascade.Game.App;

namespace Cascade.Desktop.Cli;

/// <summary>
/// What every mode shares: the data folder, the app services, the SQLite store and a runtime seeded
/// from the command line (or the clock) with the command line's tunes.
/// </summary>
public sealed class GameProcess : IDisposable
{
    /// <summary>The window's size at start; headless runs use it too, so both lay the screen out alike.</summary>
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    private readonly RaylibAudioBackend? audio;

    private GameProcess(string dataFolder, AppServices app, SqliteSettingsStore store, RaylibAudioBackend? audio, Runtime runtime, int seed)
    {
        DataFolder = dataFolder;
        App = app;
        Store = store;
        this.audio = audio;
        Runtime = runtime;
        Seed = seed;
    }

    public string DataFolder { get; }
    public AppServices App { get; }
    public SqliteSettingsStore Store { get; }
    public Runtime Runtime { get; }
    public int Seed { get; }

    /// <param name="sound">Play sound through the audio device (in a window); headless runs are silent.</param>
    /// <exception cref="IOException">The data folder cannot be made.</exception>
    public static GameProcess Create(CommandLineOptions options, bool throwErrors, bool sound, TextWriter errors)
    {
        string folder;
        try
        {
            folder = Engine.Storage.DataFolder.Create(options.DataDir);
        }
        catch (InvalidOperationException e)
        {
            throw new IOException(e.Message, e);
        }
        var app = new AppServices(folder, [typeof(CascadeGame).Assembly], errors);
        var store = SqliteSettingsStore.Open(folder, app.RuntimeError);
        var audio = sound ? new RaylibAudioBackend() : null;
        int seed = options.Seed ?? SeedFromClock();
        var runtime = new Runtime(new RuntimeOptions
        {
            Seed = seed,
            ThrowErrors = throwErrors,
            ScreenWidth = ScreenWidth,
            ScreenHeight = ScreenHeight,
            App = app,
            Store = store,
            AudioBackend = audio,
        });
        foreach (var tune in options.Tunes) runtime.Tunables.Set(tune.ClassName, tune.Member, tune.Value);
        return new GameProcess(folder, app, store, audio, runtime, seed);
    }

    /// <summary>Registers the game's scenes and loads the start-up scene, which takes it from there.</summary>
    public static void Boot(Runtime runtime)
    {
        CascadeGame.Configure(runtime);
        runtime.Scenes.LoadScene(0);
    }

    private static int SeedFromClock() => (int)(DateTime.UtcNow.Ticks & int.MaxValue);

    public void Dispose()
    {
        Store.Flush();
        Store.Dispose();
        audio?.Dispose();
        App.Dispose();
    }
}
