namespace Cascade.Engine.Automation;

/// <summary>
/// Tells the script host's <c>wait-idle</c> when the game is at rest. A behaviour that implements
/// it is asked while its node is in a loaded scene; every probe found must say idle.
/// </summary>
public interface IIdleProbe
{
    bool IsIdle { get; }
}
