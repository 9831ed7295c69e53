/*
 * Names the kinds of run the command line can ask for.
 */
namespace Cascade.Desktop.Cli;

public enum RunMode
{
    Play,
    Script,
    Autoplay,
    Gallery,
    Icons,
    Help,
    Version,
}
