/*
 * Forms the scene tree: a node links to its parent, children and behaviours, while parentless
 * nodes sit in the runtime's root list. Changes of activation, place or behaviours are reported to
 * the runtime through MarkHierarchyChanged or MarkStructureChanged, which makes its kept lists and
 * lookups rebuild. Switching a branch on or off first sets the flags of the subtree and only then
 * runs callbacks. Transforms are stored as local values; the world matrix is computed when read
 * and marked stale down the subtree on a change.
 */
using System.Numerics;
using Cascade.Engine.Ui;

namespace Cascade.Engine.Core;

/// <summary>
/// A scene object: a transform in a parent chain, an activation flag and the behaviours attached to it.
/// </summary>
public sealed class Node
{
    // The engine's per-frame walks read the lists themselves: through the read-only interfaces every access is a virtual call.
    internal readonly List<Node> children = new();
    internal readonly List<Behaviour> behaviours = new();
    private Node? parent;
    private Vector3 localPosition;
    private Vector3 localEulerAngles;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    /// <summary>
    /// A stale node has only stale descendants, because reading a world matrix refreshes the
    /// ancestors first; MarkWorldDirty relies on this.
    /// </summary>
    private bool worldDirty = true;
    // Bumped each time the world matrix goes stale: what is computed from it is kept until this moves.
    internal int worldVersion;
    private bool activeSelf = true;
    private UiParts uiParts;
    private bool uiPartsFound;

    public Node(string name = "Node", Node? parent = null)
        : this(Runtime.Current ?? throw new InvalidOperationException("a node needs a running runtime"), name, parent)
    {
    }

    public Node(Runtime runtime, string name, Node? parent = null)
    {
        Runtime = runtime;
        Name = name;
        // Starts as active so that SetParent sees a difference under an inactive parent and
        // switches the node off.
        ActiveInHierarchy = true;
        runtime.RegisterNewNode(this);
        if (parent != null) SetParent(parent);
        else runtime.AddRoot(this);
    }

    public Runtime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }

    /// <summary>Scene index the root of this node was created in; survives loads when persistent.</summary>
    public int SceneIndex { get; internal set; }

    /// <summary>Kept when another scene is loaded (only meaningful on root nodes).</summary>
    public bool PersistAcrossScenes { get; private set; }

    public bool IsDestroyed { get; internal set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public Node? Parent => parent;
    public IReadOnlyList<Node> Children => children;
    public int ChildCount => children.Count;
    public Node GetChild(int index) => children[index];

    public void MarkPersistent()
    {
        // The flag goes on the topmost node, so a call on any descendant marks the whole tree.
        var root = this;
        while (root.parent != null) root = root.parent;
        root.PersistAcrossScenes = true;
    }

    // ---- activation ----

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        bool parentActive = parent == null || parent.ActiveInHierarchy;
        bool now = value && parentActive;
        // Under an inactive parent only the node's own flag changes; it takes effect once the
        // parent is switched on.
        if (now == ActiveInHierarchy) return;
        Runtime.MarkHierarchyChanged();
        PropagateActive(now);
        if (now) FireActivation();
        else FireDeactivation();
    }

    private void PropagateActive(bool now)
    {
        ActiveInHierarchy = now;
        // A child switched off by itself is already inactive in the hierarchy, so its branch needs
        // no change.
        foreach (var child in children)
            if (child.activeSelf) child.PropagateActive(now);
    }

    private void FireActivation()
    {
        // A callback that ran earlier in this walk may have switched the node off again; its
        // remaining behaviours must then not be enabled.
        if (!ActiveInHierarchy) return;
        // Indexed because OnEnable and Awake may add behaviours or children, which would break an
        // enumerator; the ones added are visited too.
        for (int i = 0; i < behaviours.Count; i++) Runtime.RefreshBehaviour(behaviours[i]);
        for (int i = 0; i < children.Count; i++)
            if (children[i].activeSelf) children[i].FireActivation();
    }

    private void FireDeactivation()
    {
        if (ActiveInHierarchy) return;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            // RefreshBehaviour does not stop routines, so they are ended here, before OnDisable
            // runs and even for behaviours that were disabled.
            b.StopAllRoutines();
            Runtime.RefreshBehaviour(b);
        }
        for (int i = 0; i < children.Count; i++)
            if (children[i].activeSelf) children[i].FireDeactivation();
    }

    // ---- hierarchy ----

    public void SetParent(Node? newParent, bool worldPositionStays = false)
    {
        if (newParent == parent) return;
        // Starts at the new parent itself, so making a node its own parent is refused as well.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("a node cannot become its own descendant");
        // Read before relinking, while the old parent still applies. Reading also clears the stale
        // flag, so MarkWorldDirty below goes through the subtree instead of returning early.
        Matrix4x4 world = WorldMatrix;
        if (parent != null) parent.children.Remove(this);
        else Runtime.RemoveRoot(this);
        parent = newParent;
        if (newParent != null) newParent.children.Add(this);
        else Runtime.AddRoot(this);
        if (worldPositionStays)
        {
            Matrix4x4 parentWorld = newParent?.WorldMatrix ?? Matrix4x4.Identity;
            Matrix4x4.Invert(parentWorld, out var inv);
            // World is local times parent, so local is world times the parent's inverse: world x 5
            // under a parent at x 2 gives local x 3.
            Matrix4x4 local = world * inv;
            // If the matrix cannot be split into scale, rotation and translation, the old local
            // values stay and the node moves with its new parent.
            if (Matrix4x4.Decompose(local, out var s, out var r, out var t))
            {
                localScale = s;
                localPosition = t;
                localEulerAngles = EulerMath.ToEuler(r);
            }
        }
        MarkWorldDirty();
        Runtime.MarkStructureChanged();
        bool now = activeSelf && (newParent == null || newParent.ActiveInHierarchy);
        if (now != ActiveInHierarchy)
        {
            PropagateActive(now);
            if (now) FireActivation();
            else FireDeactivation();
        }
    }

    public int GetSiblingIndex() => parent != null ? parent.children.IndexOf(this) : Runtime.RootIndex(this);

    public void SetSiblingIndex(int index)
    {
        var list = parent != null ? parent.children : Runtime.RootList;
        list.Remove(this);
        // The index counts after the node has been taken out and is clamped to the list's ends: in
        // A, B, C, moving A to 1 gives B, A, C.
        list.Insert(System.Math.Clamp(index, 0, list.Count), this);
        Runtime.MarkStructureChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Panel/btnPlay".</summary>
    public Node? Find(string path)
    {
        Node? current = this;
        foreach (var part in path.Split('/'))
        {
            // Takes the first child of that name without backtracking: given two children named
            // Panel, only the first is searched for btnPlay. Inactive and destroyed nodes match
            // too.
            Node? next = null;
            foreach (var c in current!.children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree by name, this node included.</summary>
    public Node? FindDeep(string name)
    {
        if (Name == name) return this;
        foreach (var c in children)
        {
            var hit = c.FindDeep(name);
            if (hit != null) return hit;
        }
        return null;
    }

    public bool IsDescendantOf(Node ancestor)
    {
        // Starts at the node itself, so a node counts as its own descendant.
        for (var p = this; p != null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }

    // ---- behaviours ----

    public T AddBehaviour<T>() where T : Behaviour, new() => (T)AddBehaviour(new T());

    public Behaviour AddBehaviour(Behaviour behaviour)
    {
        if (behaviour.Node != null) throw new InvalidOperationException("behaviour already attached");
        // Attaching and listing come before OnBehaviourAdded, which can run Awake and OnEnable at
        // once; those may already use Node and find this behaviour. Inside a build scope both wait
        // until it closes.
        behaviour.Attach(this);
        behaviours.Add(behaviour);
        ForgetUiParts();
        Runtime.MarkStructureChanged();
        Runtime.OnBehaviourAdded(behaviour);
        return behaviour;
    }

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    public T? GetBehaviour<T>() where T : class
    {
        // T may be an interface. The earliest added match wins, and destroyed behaviours still
        // awaiting removal are skipped.
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is T t && !behaviours[i].IsDestroyed) return t;
        return null;
    }

    public T RequireBehaviour<T>() where T : class =>
        GetBehaviour<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}");

    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive node cuts off its whole branch. Only node activation is checked, so a
        // disabled behaviour on an active node is still returned.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetBehaviour<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var hit = children[i].GetBehaviourInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Appends without clearing the list, parents before children and siblings in order; the
    /// runtime's lookups rely on this being hierarchy order.
    /// </summary>
    public void GetBehavioursInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        // Indexed rather than enumerated: the bot and the tools walk the whole scene with it every frame.
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is T t && !behaviours[i].IsDestroyed) results.Add(t);
        for (int i = 0; i < children.Count; i++) children[i].GetBehavioursInChildren(results, includeInactive);
    }

    public T? GetBehaviourInParent<T>() where T : class
    {
        // Begins with this node and ignores activation.
        for (var p = this; p != null; p = p.parent)
        {
            var hit = p.GetBehaviour<T>();
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Called when the runtime flushes destroyed behaviours, after their OnDisable and OnDestroy
    /// have run.
    /// </summary>
    internal void RemoveBehaviour(Behaviour behaviour)
    {
        behaviours.Remove(behaviour);
        ForgetUiParts();
        Runtime.MarkStructureChanged();
    }

    /// <summary>The node's UI behaviours, looked up once until its behaviours change.</summary>
    internal ref readonly UiParts UiParts
    {
        get
        {
            // Searched again only after ForgetUiParts, which adding, removing or destroying a
            // behaviour calls.
            if (!uiPartsFound)
            {
                uiParts = UiParts.Find(behaviours);
                uiPartsFound = true;
            }
            return ref uiParts;
        }
    }

    internal void ForgetUiParts() => uiPartsFound = false;

    /// <summary>
    /// Unlinks only this node from above; its own children stay attached to it.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (parent != null) parent.children.Remove(this);
        else Runtime.RemoveRoot(this);
        parent = null;
    }

    // ---- transform ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // The rect transform hears only of a real change, while writing an equal value still
            // marks the world matrix stale.
            if (value != localPosition) UiParts.RectTransform?.NodeMoved();
            localPosition = value;
            MarkWorldDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => localEulerAngles;
        set { localEulerAngles = value; MarkWorldDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value != localScale) UiParts.RectTransform?.NodeMoved();
            localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>
    /// Points are scaled, then rotated, then moved: with scale 2, no rotation and position x 10,
    /// local x 3 lands at 16.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * EulerMath.RotationMatrix(localEulerAngles) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // Recurses upwards only as far as the first ancestor whose matrix is still
                // current.
                worldMatrix = parent == null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;
                worldDirty = false;
            }
            return worldMatrix;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            // Converts the world point into the parent's space: under an unrotated parent at x 10
            // with scale 2, world x 16 becomes local x 3.
            Matrix4x4.Invert(parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>World rotation about z, in degrees (the only axis the game turns).</summary>
    public float WorldRotationZ
    {
        get
        {
            // A plain sum that is not wrapped to one turn: 270 under 180 gives 450.
            float z = 0;
            for (var p = this; p != null; p = p.parent) z += p.localEulerAngles.Z;
            return z;
        }
    }

    public Vector3 LossyScale
    {
        get
        {
            // Multiplies the scales per axis and ignores rotation, so it is no exact measure under
            // rotated, unevenly scaled parents.
            var s = Vector3.One;
            for (var p = this; p != null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    private void MarkWorldDirty()
    {
        // Already stale means the descendants are stale too, so repeated moves between two reads
        // cost nothing more.
        if (worldDirty) return;
        worldDirty = true;
        worldVersion++;
        for (int i = 0; i < children.Count; i++) children[i].MarkWorldDirtyForced();
    }

    /// <summary>
    /// Does not stop at stale nodes, so the version of each descendant moves along with the
    /// ancestor's.
    /// </summary>
    private void MarkWorldDirtyForced()
    {
        worldDirty = true;
        worldVersion++;
        for (int i = 0; i < children.Count; i++) children[i].MarkWorldDirtyForced();
    }

    public override string ToString() => Name;
}
