using System.Numerics;

namespace Hexfront.Platform.Runtime;

/// <summary>
/// An object of the scene tree: a name, a tag, an active flag, a 2D transform, optional picture and text,
/// and behaviours. Rules toggle and move nodes; the renderer reads them once per frame.
/// </summary>
public sealed partial class Node
{
    private readonly List<Node> children = new();
    private readonly List<Behaviour> behaviours = new();
    private Node? parent;
    private bool active = true;
    private bool activeInHierarchy = true;
    private string? tag;

    public Node(string name = "Node") => Name = name;

    public Node(string name, Node? parent) : this(name)
    {
        if (parent != null) SetParent(parent, false);
    }

    public string Name { get; set; }

    /// <summary>
    /// When above 0: no node of this branch (this one included) sits further than this from the node's origin, in
    /// world units at the node's scale, none is scaled to more than twice the node's size and none shows a text, so
    /// a renderer may pass over the whole branch when that circle, widened by the largest picture, is off screen.
    /// A board cell's layers are such a branch; 0 (the default) promises nothing.
    /// </summary>
    public float BranchRadius { get; set; }

    /// <summary>Look-up tag ("manager", "mapeditor"); null for none.</summary>
    public string? Tag
    {
        get => tag;
        set
        {
            tag = value;
            if (value != null) Scene?.Engine?.Scenes.RegisterTag(this);
        }
    }

    /// <summary>The scene whose tree holds this node; null while detached.</summary>
    public Scene? Scene { get; private set; }

    public Engine? Engine => Scene?.Engine;

    public Node? Parent => parent;
    public IReadOnlyList<Node> Children => children;
    public int ChildCount => children.Count;
    public Node GetChild(int index) => children[index];

    /// <summary>The node's own flag.</summary>
    public bool Active
    {
        get => active;
        set => SetActive(value);
    }

    /// <summary>True when this node and every ancestor are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Set by <see cref="Destroy"/>; the node is removed at the end of the frame.</summary>
    public bool IsDestroyPending { get; private set; }

    /// <summary>True once the node has been removed; a destroyed node is never drawn or updated again.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True when not destroyed and not waiting to be destroyed.</summary>
    public bool IsAlive => !IsDestroyed && !IsDestroyPending;

    /// <summary>Kept when another scene is loaded (moved to the engine's persistent scene).</summary>
    public bool KeepAcrossLoads { get; internal set; }

    public Sprite? Sprite { get; private set; }
    public TextLabel? Text { get; private set; }
    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    public void SetActive(bool value)
    {
        if (active == value) return;
        active = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Re-parents this node (null detaches it); with keepWorld the world position, scale and facing stay.</summary>
    public void SetParent(Node? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        if (IsDestroyed) throw new InvalidOperationException($"node '{Name}' is destroyed");
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"node '{Name}' cannot be its own ancestor");

        Vector2 worldPos = default, worldScale = default;
        float worldRot = 0f;
        bool worldMirror = false;
        if (keepWorld)
        {
            worldPos = WorldPosition;
            worldScale = LossyScale;
            worldRot = WorldRotation;
            worldMirror = IsWorldMirrored;
        }

        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);

        if (keepWorld)
        {
            var ps = newParent?.LossyScale ?? Vector2.One;
            var pm = newParent?.IsWorldMirrored ?? false;
            localScale = new Vector2(ps.X == 0 ? worldScale.X : worldScale.X / ps.X, ps.Y == 0 ? worldScale.Y : worldScale.Y / ps.Y);
            facingY = worldMirror != pm ? 180f : 0f;
            localRotation = worldRot - (newParent?.WorldRotation ?? 0f);
            MarkTransformDirty();
            WorldPosition = worldPos;
        }
        else
        {
            MarkTransformDirty();
        }

        // Activity first, so behaviours entering a scene see their real state once.
        RefreshActiveInHierarchy();
        var newScene = newParent?.Scene;
        if (newScene != Scene) SetSceneRecursive(newScene);
    }

    /// <summary>Adds a child node with the given name (local transform at the origin).</summary>
    public Node CreateChild(string name)
    {
        var child = new Node(name);
        child.SetParent(this, false);
        return child;
    }

    public Node? FindChild(string name)
    {
        foreach (var c in children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>A descendant by a path of child names separated by '/' ("Panel/Title").</summary>
    public Node? Find(string path)
    {
        Node? node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(part);
            if (node == null) return null;
        }
        return node;
    }

    /// <summary>Adds every behaviour of type T in this subtree (this node first, depth first) to the list.</summary>
    public void GetBehavioursInChildren<T>(List<T> into) where T : class
    {
        foreach (var b in behaviours) if (b is T t) into.Add(t);
        foreach (var c in children) c.GetBehavioursInChildren(into);
    }

    public int SiblingIndex => parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public Sprite AddSprite(string? picture = null, int sortingOrder = 0)
    {
        Sprite ??= new Sprite(this);
        Sprite.Picture = picture;
        Sprite.SortingOrder = sortingOrder;
        return Sprite;
    }

    public TextLabel AddText(string text = "", float size = 24f)
    {
        Text ??= new TextLabel(this);
        Text.Text = text;
        Text.Size = size;
        return Text;
    }

    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        if (behaviour.Node != null) throw new InvalidOperationException("behaviour already belongs to a node");
        behaviour.Attach(this);
        behaviours.Add(behaviour);
        behaviour.Awake();
        Scene?.Engine?.Behaviours.Register(behaviour);
        return behaviour;
    }

    public T AddBehaviour<T>() where T : Behaviour, new() => AddBehaviour(new T());

    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in behaviours) if (b is T t) return t;
        return null;
    }

    public T? GetBehaviourInChildren<T>() where T : class
    {
        var own = GetBehaviour<T>();
        if (own != null) return own;
        foreach (var c in children)
        {
            var found = c.GetBehaviourInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Destroys this node and its subtree at the end of the frame (at once when it is in no engine's scene).</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroyPending) return;
        var engine = Engine;
        if (engine == null)
        {
            DestroyNow(null);
            return;
        }
        IsDestroyPending = true;
        engine.QueueDestroy(this);
    }

    /// <summary>Removes the subtree immediately: OnDestroy of its behaviours, routines and tweens of its nodes end.</summary>
    internal void DestroyNow(Engine? engine)
    {
        if (IsDestroyed) return;
        parent?.children.Remove(this);
        parent = null;
        DestroySubtree(engine);
    }

    /// <summary>
    /// Destroys the subtree but leaves this node in its parent's list for <see cref="RemoveDestroyedChildren"/>,
    /// so removing thousands of cells from one board root costs one pass instead of one search each.
    /// </summary>
    internal void DestroyDeferringDetach(Engine engine, HashSet<Node> parentsToCompact)
    {
        if (IsDestroyed) return;
        var p = parent;
        parent = null;
        DestroySubtree(engine);
        if (p != null) parentsToCompact.Add(p);
    }

    internal void RemoveDestroyedChildren() => children.RemoveAll(static c => c.IsDestroyed);

    private void DestroySubtree(Engine? engine)
    {
        IsDestroyed = true;
        IsDestroyPending = false;
        for (int i = children.Count - 1; i >= 0; i--) children[i].DestroySubtree(engine);
        children.Clear();
        foreach (var b in behaviours)
        {
            if (b.WasAwake) b.RunOnDestroy();
            engine?.Behaviours.Unregister(b);
            engine?.Routines.StopAll(b);
        }
        if (engine != null)
        {
            engine.Routines.StopAll(this);
            engine.Tweens.Kill(this);
            if (Sprite != null) engine.Tweens.Kill(Sprite);
            if (Text != null) engine.Tweens.Kill(Text);
        }
        Scene = null;
        activeInHierarchy = false;
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        var oldEngine = Scene?.Engine;
        var newEngine = scene?.Engine;
        Scene = scene;
        if (oldEngine != newEngine)
        {
            foreach (var b in behaviours)
            {
                oldEngine?.Behaviours.Unregister(b);
                newEngine?.Behaviours.Register(b);
            }
        }
        foreach (var b in behaviours) b.RefreshLive();
        if (tag != null) newEngine?.Scenes.RegisterTag(this);
        foreach (var c in children) c.SetSceneRecursive(scene);
    }

    internal void MarkSceneRoot(Scene scene)
    {
        Scene = scene;
    }

    private void RefreshActiveInHierarchy()
    {
        bool now = active && (parent == null ? !IsDestroyed : parent.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        foreach (var b in behaviours) b.RefreshLive();
        foreach (var c in children) c.RefreshActiveInHierarchy();
    }

    public override string ToString() => Name;
}
