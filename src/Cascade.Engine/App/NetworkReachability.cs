/*
 * Tells whether a network is reachable and over which kind; NotReachable is the default.
 */
namespace Cascade.Engine.App;

public enum NetworkReachability
{
    NotReachable,
    ViaCarrierDataNetwork,
    ViaLocalAreaNetwork,
}
