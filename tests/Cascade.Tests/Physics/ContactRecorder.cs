/*
 * Keeps the other collider of each report in order, repeats included, for tests.
 */
using Cascade.Engine.Core;
using Cascade.Engine.Physics;

namespace Cascade.Tests.Physics;

internal sealed class ContactRecorder : Behaviour
{
    public List<Collider> Contacts { get; } = new();

    protected override void OnContact(Collider other) => Contacts.Add(other);
}
