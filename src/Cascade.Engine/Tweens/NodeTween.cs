using System.Numerics;
using Cascade.Engine.Core;

namespace Cascade.Engine.Tweens;

/// <summary>Moves, scales or turns a node. The start is read when the tween first runs, unless set with From.</summary>
public sealed class NodeTween : ValueTween
{
    private readonly Node node;
    private readonly Vector3 to;
    private Vector3 from;
    private Vector3 end;
    private bool hasFrom;

    internal NodeTween(Node node, NodeProperty property, Vector3 to, float duration)
        : base(node.Runtime.Tweens, duration)
    {
        this.node = node;
        this.to = to;
        Property = property;
        Target = node;
    }

    public NodeProperty Property { get; }

    /// <summary>Starts from this value instead of the one the node has when the tween first runs.</summary>
    public NodeTween From(Vector3 value)
    {
        from = value;
        hasFrom = true;
        return this;
    }

    private protected override void CaptureStart()
    {
        if (!hasFrom) from = Read();
        end = IsRelative ? from + to : to;
    }

    private protected override void Set(float eased)
    {
        var value = Vector3.Lerp(from, end, eased);
        switch (Property)
        {
            case NodeProperty.Position: node.Position = value; break;
            case NodeProperty.LocalPosition: node.LocalPosition = value; break;
            case NodeProperty.LocalScale: node.LocalScale = value; break;
            case NodeProperty.LocalRotation: node.LocalEulerAngles = value; break;
        }
    }

    private Vector3 Read() => Property switch
    {
        NodeProperty.Position => node.Position,
        NodeProperty.LocalPosition => node.LocalPosition,
        NodeProperty.LocalScale => node.LocalScale,
        _ => node.LocalEulerAngles,
    };
}
