/*
 * Holds settings as init-only properties: each keeps its default unless an object initializer sets
 * it, and the three references stay null when left out.
 */
using Cascade.Engine.App;
using Cascade.Engine.Audio;
using Cascade.Engine.Storage;

namespace Cascade.Engine.Core;

public sealed class RuntimeOptions
{
    public int Seed { get; init; } = 1;
    public bool ThrowErrors { get; init; } = true;
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
    public AppServices? App { get; init; }
    public ISettingsStore? Store { get; init; }
    public IAudioBackend? AudioBackend { get; init; }
}
