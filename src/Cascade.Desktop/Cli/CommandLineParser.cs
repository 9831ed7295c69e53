/*
 * Turns the argument list into one CommandLineOptions, or throws a UsageException at the first
 * thing it cannot accept. Parse works in three stages: a loop collects the options into locals, a
 * row of checks refuses combinations that do not fit together, and the result is built from the
 * locals. Inside the loop the helpers nest: Value fetches an option's text, NotEmpty or Integer
 * checks it, and Once refuses a second one. Nothing is kept between calls, and no file or folder
 * is opened here.
 */
using System.Globalization;

namespace Cascade.Desktop.Cli;

/// <summary>Reads the command line; anything it cannot use is a <see cref="UsageException"/> naming the option.</summary>
public static class CommandLineParser
{
    public const string Usage =
        """
        usage:
          cascade                          play in a window
          cascade --headless --script F    run a script without a window (frames of exactly 1/60 s)
          cascade --script F               run a script in a window, watching it play
          cascade --autoplay N [--window]  a bot plays N games
          cascade --gallery DIR            save a picture of every screen into DIR
          cascade --icons DIR              write the application icon as PNG, ICO and ICNS into DIR
          cascade --version                print the version
        common options:
          --seed N                         seed the run's randomness (default: from the clock)
          --data-dir DIR                   keep settings, log and files in DIR
          --screenshot FILE                save a PNG: after the first drawn frame when playing, after the script otherwise
          --stats                          print frame-time and allocation figures as one JSON line at exit
          --baseline                       with --stats: also time every frame shown drawn again by bare drawing calls
          --uncapped                       in a window: no frame-rate cap, so --stats times the whole cost of a frame
          --check                          with --autoplay: check the game's invariants after every frame
          --tutorial                       with --script or --autoplay: show the first game's guided start
          --tune Class.field=value         set a field of every instance of a class (repeatable)
          --help                           show this text
          --version                        print the version
        """;

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        bool headless = false, window = false, stats = false, baseline = false, uncapped = false, check = false, tutorial = false, help = false,
            version = false;
        // Null means "not given" for these and for the two numbers below; Once and the combination
        // checks rely on it, so a default must not be filled in here.
        string? script = null, dataDir = null, screenshot = null, gallery = null, icons = null;
        int? seed = null, autoplay = null;
        var tunes = new List<TuneSetting>();

        // Value moves i past the text it takes. For "--seed 5 --stats", i is 0 at --seed, Value
        // leaves it at 1, and the loop goes on with --stats at 2.
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            switch (option)
            {
                case "--headless": headless = true; break;
                case "--window": window = true; break;
                case "--stats": stats = true; break;
                case "--baseline": baseline = true; break;
                case "--uncapped": uncapped = true; break;
                case "--check": check = true; break;
                case "--tutorial": tutorial = true; break;
                case "--gallery": gallery = Once(option, gallery, Value(args, ref i)); break;
                case "--icons": icons = Once(option, icons, Value(args, ref i)); break;
                case "--help" or "-h": help = true; break;
                case "--version": version = true; break;
                case "--script": script = Once(option, script, Value(args, ref i)); break;
                case "--data-dir": dataDir = Once(option, dataDir, NotEmpty(option, Value(args, ref i), "a folder")); break;
                case "--screenshot": screenshot = Once(option, screenshot, NotEmpty(option, Value(args, ref i), "a file")); break;
                // The lowest int as minimum lets every int through, negative ones too: "-5" has a
                // single dash, so Value takes it as a value.
                case "--seed": seed = Once(option, seed, Integer(option, Value(args, ref i), int.MinValue)); break;
                case "--autoplay": autoplay = Once(option, autoplay, Integer(option, Value(args, ref i), 1)); break;
                case "--tune": tunes.Add(Tune(Value(args, ref i))); break;
                default:
                    throw new UsageException(option.StartsWith('-')
                        ? $"unknown option {option}"
                        : $"unexpected argument '{option}'");
            }
        }

        // Help and version are answered before the combination checks, so a clash such as --window
        // with --headless does not hide the text. The loop has already run, though: an unknown
        // option beside --help is still an error. Help wins when both are given.
        if (help) return new CommandLineOptions { Mode = RunMode.Help };
        if (version) return new CommandLineOptions { Mode = RunMode.Version };
        // This check and the next two leave at most one of script, autoplay, gallery and icons
        // set, which the choice of Mode below depends on.
        if (icons != null && (script != null || autoplay != null || gallery != null))
            throw new UsageException("--icons cannot be combined with --script, --autoplay or --gallery");
        if (script != null && autoplay != null) throw new UsageException("--script and --autoplay cannot be combined");
        if (gallery != null && (script != null || autoplay != null)) throw new UsageException("--gallery cannot be combined with --script or --autoplay");
        if (baseline && !stats) throw new UsageException("--baseline only goes with --stats");
        // && binds tighter than ||: --autoplay alone runs without a window and is refused here,
        // while --autoplay 3 --window passes.
        if (baseline && (headless || autoplay != null && !window)) throw new UsageException("--baseline needs a window: it draws there");
        if (uncapped && (headless || autoplay != null && !window || gallery != null || icons != null))
            throw new UsageException("--uncapped needs a window: it lifts the window's frame-rate cap");
        if (check && autoplay == null) throw new UsageException("--check only goes with --autoplay");
        if (tutorial && script == null && autoplay == null) throw new UsageException("--tutorial only goes with --script or --autoplay");
        if (headless && script == null && autoplay == null) throw new UsageException("--headless needs --script F or --autoplay N");
        if (window && autoplay == null) throw new UsageException("--window only goes with --autoplay");
        if (window && headless) throw new UsageException("--window and --headless cannot be combined");

        // Only one mode source can be set by now, so the order of the Mode tests decides nothing.
        // Autoplay without --window counts as headless even if --headless was not given, and
        // AutoplayGames is 0 only when --autoplay is absent, since its minimum is 1.
        return new CommandLineOptions
        {
            Mode = script != null ? RunMode.Script
                : autoplay != null ? RunMode.Autoplay
                : gallery != null ? RunMode.Gallery
                : icons != null ? RunMode.Icons
                : RunMode.Play,
            Headless = headless || autoplay != null && !window,
            ScriptPath = script,
            AutoplayGames = autoplay ?? 0,
            Window = window,
            Seed = seed,
            DataDir = dataDir,
            ScreenshotPath = screenshot,
            Stats = stats,
            Baseline = baseline,
            Uncapped = uncapped,
            Check = check,
            Tutorial = tutorial,
            GalleryDir = gallery,
            IconsDir = icons,
            Tunes = tunes,
        };
    }

    /// <summary>
    /// Returns the argument after the option at i and leaves i on it, so the caller's loop does not
    /// read the value as an option.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        // A following "--stats" means the value was forgotten. Only a double dash counts, so
        // negative numbers get through, and so does an empty argument, which NotEmpty refuses
        // where it matters.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new UsageException($"{option} needs a value");
        return args[++i];
    }

    // An empty folder would mean the player's own data folder, the one a scratch run must never touch by accident.
    private static string NotEmpty(string option, string value, string what) =>
        value.Length > 0 ? value : throw new UsageException($"{option} needs {what}, not an empty value");

    /// <summary>
    /// For --seed and --autoplay T is int?, not int, so previous can be null and a seed of 0 still
    /// counts as given.
    /// </summary>
    private static T Once<T>(string option, T? previous, T value) =>
        previous == null ? value : throw new UsageException($"{option} given twice");

    /// <summary>
    /// Invariant digits with an optional leading sign; spaces and separators are refused. A number
    /// too large for int, such as 3000000000, also ends up as "not an integer".
    /// </summary>
    private static int Integer(string option, string text, int minimum)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new UsageException($"{option}: '{text}' is not an integer");
        if (value < minimum) throw new UsageException($"{option}: {value} is less than {minimum}");
        return value;
    }

    private static TuneSetting Tune(string text)
    {
        // Splits at the first '=', so later ones belong to the value: "Board.spawnX1Rate=45" gives
        // "Board.spawnX1Rate" and "45". A text without '=' and one TuneSetting.From answers with
        // null end in the same error.
        int eq = text.IndexOf('=');
        var tune = eq < 0 ? null : TuneSetting.From(text[..eq], text[(eq + 1)..]);
        return tune ?? throw new UsageException($"--tune: '{text}' is not Class.field=value");
    }
}
