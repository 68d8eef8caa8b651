using System.Numerics;

namespace Hexfront.Platform.Runtime;

/// <summary>One thing to draw: a sprite or a label with its world transform.</summary>
public readonly record struct DrawItem(Node Node, Sprite? Sprite, TextLabel? Label, int Layer, int Order, int TreeIndex)
{
    public Matrix3x2 World => Node.WorldMatrix;
}

/// <summary>
/// Collects what is visible in the persistent and current scenes in drawing order: by layer, then sorting
/// order, then tree order (parents before children, siblings in order).
/// </summary>
public static class DrawList
{
    public static void Collect(Engine engine, List<DrawItem> into)
    {
        into.Clear();
        int index = 0;
        Walk(engine.Scenes.Active.Root, into, ref index);
        Walk(engine.Scenes.Persistent.Root, into, ref index);
        into.Sort(ByDrawOrder.Instance);
    }

    private sealed class ByDrawOrder : IComparer<DrawItem>
    {
        public static readonly ByDrawOrder Instance = new();

        public int Compare(DrawItem a, DrawItem b)
        {
            int c = a.Layer.CompareTo(b.Layer);
            if (c != 0) return c;
            c = a.Order.CompareTo(b.Order);
            return c != 0 ? c : a.TreeIndex.CompareTo(b.TreeIndex);
        }
    }

    private static void Walk(Node node, List<DrawItem> into, ref int index)
    {
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy || c.IsDestroyed) continue;
            if (c.Sprite is { } s && s.IsVisible) into.Add(new DrawItem(c, s, null, s.SortingLayer, s.SortingOrder, index++));
            if (c.Text is { } t && t.IsVisible) into.Add(new DrawItem(c, null, t, t.SortingLayer, t.SortingOrder, index++));
            Walk(c, into, ref index);
        }
    }
}
