using Cascade.Engine.Core;
using Cascade.Engine.Physics;

namespace Cascade.Bench;

/// <summary>Counts the trigger contacts its node receives, so contact reports have a listener to call.</summary>
public sealed class ContactCounter : Behaviour
{
    public int Contacts { get; private set; }

    protected override void OnContact(Collider other) => Contacts++;
}
