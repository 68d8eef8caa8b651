namespace Hexfront.Platform.Runtime;

/// <summary>A picture drawn centred on its node, tinted by multiplication, in integer sorting order.</summary>
public sealed class Sprite
{
    internal Sprite(Node node) => Node = node;

    public Node Node { get; }

    /// <summary>Art name such as "terrain/grassland_0"; null draws nothing.</summary>
    public string? Picture { get; set; }

    public Color Tint { get; set; } = Color.White;

    /// <summary>Mirror the picture horizontally (on top of any FacingY mirror of the node).</summary>
    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Drawing layer; lower layers are drawn first, then by <see cref="SortingOrder"/>.</summary>
    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    public bool Enabled { get; set; } = true;

    public float Alpha
    {
        get => Tint.A;
        set => Tint = Tint with { A = value };
    }

    /// <summary>Drawn this frame: enabled, with a picture, on an active node.</summary>
    public bool IsVisible => Enabled && Picture != null && Node.ActiveInHierarchy && Tint.A > 0f;
}
