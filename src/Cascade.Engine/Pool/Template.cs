using System.Numerics;
using Cascade.Engine.Core;

namespace Cascade.Engine.Pool;

/// <summary>A factory for a node tree: every copy is built fresh by the same code.</summary>
public sealed class Template(string name, Func<Runtime, Node> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a copy under parent; its behaviours wake once the copy is fully built.</summary>
    public Node Instantiate(Runtime runtime, Node? parent, Vector3 position, bool active = true)
    {
        Node node;
        using (runtime.Building())
        {
            node = build(runtime);
            if (!active) node.SetActive(false);
            if (parent != null) node.SetParent(parent);
            node.Position = position;
        }
        return node;
    }
}
