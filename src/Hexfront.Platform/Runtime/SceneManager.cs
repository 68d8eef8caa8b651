namespace Hexfront.Platform.Runtime;

/// <summary>
/// Scenes registered by name and built by a function. A load is a request that completes at the end of the
/// frame it was made in: the old scene's nodes are destroyed (except those kept across loads, which live in
/// the persistent scene) and the new scene is built, so its behaviours start on the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Node>> tagged = new(StringComparer.Ordinal);
    private SceneLoad? pending;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Persistent = new Scene(engine, "Persistent");
        Active = new Scene(engine, "Empty");
    }

    /// <summary>The current scene.</summary>
    public Scene Active { get; private set; }

    /// <summary>Holds the nodes kept across loads.</summary>
    public Scene Persistent { get; }

    public bool IsLoading => pending != null;

    /// <summary>Raised after a new scene has been built.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => builders.Keys;

    /// <summary>Requests a scene; a later request in the same frame replaces an earlier one.</summary>
    public SceneLoad Load(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"unknown scene '{name}'", nameof(name));
        pending = new SceneLoad(name);
        return pending;
    }

    /// <summary>Moves a root-level node of the current scene into the persistent scene.</summary>
    public void KeepAcrossLoads(Node node)
    {
        node.KeepAcrossLoads = true;
        if (node.Scene != Persistent) node.SetParent(Persistent.Root, true);
    }

    /// <summary>The first live node with this tag in the current or the persistent scene.</summary>
    public Node? FindWithTag(string tag)
    {
        if (!tagged.TryGetValue(tag, out var list)) return null;
        for (int i = 0; i < list.Count; i++)
        {
            var n = list[i];
            if (n.IsDestroyed || n.Scene == null || n.Tag != tag)
            {
                list.RemoveAt(i--);
                continue;
            }
            if (n.IsAlive) return n;
        }
        return null;
    }

    public List<Node> FindAllWithTag(string tag)
    {
        var result = new List<Node>();
        if (!tagged.TryGetValue(tag, out var list)) return result;
        list.RemoveAll(n => n.IsDestroyed || n.Scene == null || n.Tag != tag);
        foreach (var n in list) if (n.IsAlive) result.Add(n);
        return result;
    }

    /// <summary>Depth-first search by name in the current and persistent scenes.</summary>
    public Node? FindByName(string name) => FindByName(Active.Root, name) ?? FindByName(Persistent.Root, name);

    private static Node? FindByName(Node node, string name)
    {
        foreach (var c in node.Children)
        {
            if (c.Name == name && c.IsAlive) return c;
            var found = FindByName(c, name);
            if (found != null) return found;
        }
        return null;
    }

    internal void RegisterTag(Node node)
    {
        if (node.Tag == null) return;
        if (!tagged.TryGetValue(node.Tag, out var list)) tagged[node.Tag] = list = new List<Node>();
        if (!list.Contains(node)) list.Add(node);
    }

    /// <summary>Runs at the end of a frame: performs a pending load.</summary>
    internal void CompletePendingLoad()
    {
        if (pending == null) return;
        var load = pending;
        pending = null;
        var old = Active;
        var leaving = new List<Node>();
        foreach (var child in old.Root.Children.ToArray())
        {
            if (child.KeepAcrossLoads) child.SetParent(Persistent.Root, true);
            else leaving.Add(child);
        }
        engine.DestroyAllNow(leaving);
        engine.Routines.StopAll(old);
        Active = new Scene(engine, load.Name);
        builders[load.Name](Active);
        load.IsDone = true;
        SceneLoaded?.Invoke(Active);
    }
}
