using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Match;

/// <summary>
/// A panel, button or picture of the game screen as plain state: whether it is shown and its scale (the
/// open and close animations change the scale). The screen's drawing reads these each frame.
/// </summary>
public class ScreenPanel
{
    public ScreenPanel(string name) => Name = name;

    public string Name { get; }
    public bool Shown;
    public Vector2 Scale = Vector2.One;

    /// <summary>Degrees the panel's picture is turned (the score button's arrow).</summary>
    public float Rotation;

    public override string ToString() => Name + (Shown ? " (shown)" : "");
}
