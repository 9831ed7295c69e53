/*
 * Hands out node trees built from templates and takes them back for reuse. Take pops a free copy
 * or has the template build one, recording in origin which template it came from; Return uses that
 * record to find the stack to push onto. A copy stays in origin both in use and free, until
 * ForgetDestroyed drops it after its destruction, as SceneManager requests when it replaces a
 * scene.
 */
using System.Numerics;
using Cascade.Engine.Core;

namespace Cascade.Engine.Pool;

/// <summary>
/// Reuses copies of templates. A returned copy is deactivated (its routines end) and loses its tweens;
/// its fields keep their values, as the components that are pooled expect.
/// </summary>
public sealed class ObjectPool
{
    private readonly Runtime runtime;
    private readonly Dictionary<Template, Stack<Node>> free = new();
    private readonly Dictionary<Node, Template> origin = new();

    internal ObjectPool(Runtime runtime) => this.runtime = runtime;

    public Node Take(Template template, Node? parent, Vector3 position)
    {
        if (free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var node = stack.Pop();
                // A copy can be destroyed while it lies in the stack; it is discarded here and the
                // next one is tried.
                if (node.IsDestroyed) continue;
                // The node is placed while still inactive, so whatever activation sets off finds
                // it under its new parent and position.
                node.SetParent(parent);
                node.Position = position;
                node.SetActive(true);
                return node;
            }
        }
        var fresh = template.Instantiate(runtime, parent, position);
        origin[fresh] = template;
        return fresh;
    }

    public void Return(Node node)
    {
        if (node.IsDestroyed) return;
        if (!origin.TryGetValue(node, out var template))
            throw new InvalidOperationException($"{node.Name} was not taken from the pool");
        // A second Return does nothing; pushing the copy twice would hand the same node to two
        // takers. Testing ActiveSelf first spares active nodes the linear search of the stack.
        if (!node.ActiveSelf && IsFree(template, node)) return;
        node.SetActive(false);
        KillTweens(node);
        if (!free.TryGetValue(template, out var stack)) free[template] = stack = new Stack<Node>();
        stack.Push(node);
    }

    public bool IsPooled(Node node) => origin.ContainsKey(node);

    public bool IsFree(Node node) => origin.TryGetValue(node, out var t) && IsFree(t, node);

    private bool IsFree(Template template, Node node) => free.TryGetValue(template, out var s) && s.Contains(node);

    private void KillTweens(Node node)
    {
        runtime.Tweens.KillTarget(node, complete: false);
        var children = node.children;
        for (int i = 0; i < children.Count; i++) KillTweens(children[i]);
    }

    internal void ForgetDestroyed()
    {
        List<Node>? dead = null;
        foreach (var node in origin.Keys)
            if (node.IsDestroyed) (dead ??= new List<Node>()).Add(node);
        if (dead == null) return;
        foreach (var node in dead) origin.Remove(node);
        foreach (var stack in free.Values)
        {
            if (stack.Count == 0) continue;
            // A stack enumerates from the top, so survivors are reversed before being pushed back.
            // With C above B above A and B destroyed, the array is A, C, and C ends on top again.
            var keep = stack.Where(n => !n.IsDestroyed).Reverse().ToArray();
            stack.Clear();
            foreach (var n in keep) stack.Push(n);
        }
    }
}
