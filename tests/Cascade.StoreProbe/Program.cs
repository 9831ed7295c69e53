using Cascade.Engine.Storage;

// Child process for the store's crash tests: applies the writes given on the command line to the
// store in a folder, says "ready" once every call has returned, then waits to be killed.
// Usage: Cascade.StoreProbe FOLDER (int KEY N | text KEY VALUE | delete KEY)...
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Cascade.StoreProbe FOLDER (int KEY N | text KEY VALUE | delete KEY)...");
    return 2;
}

var store = SqliteSettingsStore.Open(args[0], message => Console.Error.WriteLine(message));
for (var i = 1; i < args.Length; i++)
{
    switch (args[i])
    {
        case "int" when i + 2 < args.Length:
            store.SetInt(args[i + 1], int.Parse(args[i + 2], System.Globalization.CultureInfo.InvariantCulture));
            i += 2;
            break;
        case "text" when i + 2 < args.Length:
            store.SetString(args[i + 1], args[i + 2]);
            i += 2;
            break;
        case "delete" when i + 1 < args.Length:
            store.DeleteKey(args[i + 1]);
            i += 1;
            break;
        default:
            Console.Error.WriteLine($"cannot read the write at argument {i}: {args[i]}");
            return 2;
    }
}

Console.Out.WriteLine("ready");
Console.Out.Flush();

// Blocks until killed; a closed stdin (the test run itself died) ends the probe instead of leaving it behind.
Console.In.ReadToEnd();
return 0;
