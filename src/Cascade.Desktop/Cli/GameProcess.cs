using Cascade.Desktop.Audio;
using Cascade.Engine.App;
using Cascade.Engine.Core;
using Cascade.Engine.Storage;
using Cascade.Game.App;
using Cascade.Game.Ui.Guide;

namespace Cascade.Desktop.Cli;

/// <summary>
/// What every mode shares: the data folder with its lock, the app services, the SQLite store and a runtime seeded
/// from the command line (or the clock) with the command line's tunes. A folder that cannot be made or written
/// is said once; the game then runs from what the folder holds (read-only) or from nothing, saving nothing.
/// </summary>
public sealed class GameProcess : IDisposable
{
    /// <summary>The window's size at start; headless runs use it too, so both lay the screen out alike.</summary>
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    private readonly RaylibAudioBackend? audio;
    private readonly DataFolderLock? folderLock;

    private GameProcess(string dataFolder, DataFolderLock? folderLock, AppServices app, SqliteSettingsStore store, RaylibAudioBackend? audio,
        Runtime runtime, int seed)
    {
        DataFolder = dataFolder;
        this.folderLock = folderLock;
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
    /// <exception cref="IOException">There is no home folder to keep the data folder in.</exception>
    /// <exception cref="DataFolderInUseException">Another copy of the game runs on the data folder.</exception>
    public static GameProcess Create(CommandLineOptions options, bool throwErrors, bool sound, TextWriter errors)
    {
        const string variable = Engine.Storage.DataFolder.EnvironmentVariable;
        if (options.DataDir == null && Environment.GetEnvironmentVariable(variable) is "")
            errors.WriteLine($"cascade: {variable} is empty, so it is ignored");
        string folder;
        try
        {
            folder = Engine.Storage.DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable, HostPlatforms.Current,
                Environment.GetFolderPath);
        }
        catch (InvalidOperationException e)
        {
            throw new IOException(e.Message, e);
        }
        var folderLock = Claim(folder, errors, out bool writable);
        // The store opens first: one that cannot write from the start (a full disk) says so once, and nothing else
        // is written to the folder either, so that is the one line said about it.
        var opening = new List<string>();
        Action<string> report = opening.Add;
        var store = writable
            ? SqliteSettingsStore.Open(folder, message => report(message))
            : SqliteSettingsStore.OpenReadOnly(folder, message => report(message));
        var app = new AppServices(Directory.Exists(folder) ? folder : null, [typeof(CascadeGame).Assembly], errors, writable && store.IsSaving);
        foreach (var message in opening) app.RuntimeError(message);
        report = app.RuntimeError;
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
        // Scripts, the bot and the gallery walk were written for games without the guided start; they meet it only when they ask.
        if (options.Mode is RunMode.Script or RunMode.Autoplay or RunMode.Gallery && !options.Tutorial)
            GuidedStart.PlayAsDone(runtime.Tunables);
        foreach (var tune in options.Tunes) runtime.Tunables.Set(tune.ClassName, tune.Member, tune.Value);
        return new GameProcess(folder, folderLock, app, store, audio, runtime, seed);
    }

    // Makes the folder and takes its lock; a folder where either fails is one this process cannot write.
    private static DataFolderLock? Claim(string folder, TextWriter errors, out bool writable)
    {
        writable = true;
        try
        {
            Engine.Storage.DataFolder.Create(folder);
            var held = DataFolderLock.Take(folder, out var refusal);
            if (refusal != null) errors.WriteLine($"cascade: the data folder is not locked against a second game: {refusal}");
            return held;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writable = false;
            errors.WriteLine($"cascade: the data folder {folder} cannot be written ({e.Message}); " +
                             $"progress cannot be saved this session; {SqliteSettingsStore.ChooseAnotherFolder}");
            return null;
        }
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
        folderLock?.Dispose();
    }
}
