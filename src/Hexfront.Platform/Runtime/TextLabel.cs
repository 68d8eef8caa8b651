namespace Hexfront.Platform.Runtime;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>Text in the world, centred on its node; supports &lt;color=#RRGGBB&gt; tags.</summary>
public sealed class TextLabel
{
    private string text = "";
    private IReadOnlyList<RichTextRun>? runs;

    internal TextLabel(Node node) => Node = node;

    public Node Node { get; }

    public string Text
    {
        get => text;
        set
        {
            if (text == value) return;
            text = value ?? "";
            runs = null;
        }
    }

    /// <summary>Line height in world units.</summary>
    public float Size { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    public bool Enabled { get; set; } = true;

    public bool Bold { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>The text split into coloured runs (parsed once per text change).</summary>
    public IReadOnlyList<RichTextRun> Runs => runs ??= RichText.Parse(text);

    /// <summary>The text without its colour tags.</summary>
    public string PlainText => RichText.Strip(text);

    public bool IsVisible => Enabled && text.Length > 0 && Node.ActiveInHierarchy && Color.A > 0f;
}
