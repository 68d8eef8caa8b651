namespace Hexfront.Platform.Runtime;

/// <summary>A loaded scene: a root node whose subtree is the scene's content.</summary>
public sealed class Scene
{
    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Root = new Node(name);
        Root.MarkSceneRoot(this);
    }

    public Engine Engine { get; }
    public string Name { get; }
    public Node Root { get; }

    /// <summary>Creates a node under the root (or under the given parent).</summary>
    public Node CreateNode(string name, Node? parent = null)
    {
        var node = new Node(name);
        node.SetParent(parent ?? Root, false);
        return node;
    }

    public override string ToString() => Name;
}

/// <summary>A request to load a scene; done once the new scene is active.</summary>
public sealed class SceneLoad : IWait
{
    internal SceneLoad(string name) => Name = name;

    public string Name { get; }
    public bool IsDone { get; internal set; }

    /// <summary>0 while queued, 1 when done.</summary>
    public float Progress => IsDone ? 1f : 0f;

    public bool KeepWaiting(Engine engine) => !IsDone;
}
