using System.Numerics;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;

namespace Hexfront.Board;

/// <summary>
/// What every object standing on the board shares (cells, bases, start positions, spawners): its match, its
/// cell, its world position and its own node, under which its pictures hang; placing it moves the node, taking it
/// off the board removes the node (the owner takes the object out of its list).
/// </summary>
public abstract class BoardObject
{
    /// <summary>The match the object belongs to.</summary>
    public GameMatch match;

    public HexPoint myPoint;

    /// <summary>The number of the object's cell (its reference in map files).</summary>
    public int numberInGrid;

    /// <summary>World position of the object (its cell's centre, markers a little above).</summary>
    public Vector2 worldPosition;

    /// <summary>The object's own node, a child of the board; made with its pictures.</summary>
    public Node node = null!;

    protected BoardObject(GameMatch match) => this.match = match;

    public void PlaceAt(Vector2 world)
    {
        worldPosition = world;
        node.LocalPosition = world;
    }

    /// <summary>Removes the object's pictures from the board (the owner takes it out of its list).</summary>
    public void Destroy() => node.Destroy();
}
