using Cascade.Engine.Core;
using Cascade.Engine.Physics;

namespace Cascade.Tests.Physics;

/// <summary>Switches another node off from inside a contact callback.</summary>
internal sealed class SwitchOffOnContact : Behaviour
{
    public Node? Target { get; set; }

    protected override void OnContact(Collider other) => Target?.SetActive(false);
}
