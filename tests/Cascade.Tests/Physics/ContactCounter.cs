/*
 * Counts contact reports without storing them, so the counting itself allocates nothing.
 */
using Cascade.Engine.Core;
using Cascade.Engine.Physics;

namespace Cascade.Tests.Physics;

internal sealed class ContactCounter : Behaviour
{
    public int Count { get; private set; }

    protected override void OnContact(Collider other) => Count++;
}
