using System.Collections;
using Hexfront.Board;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

/// <summary>A pulsing text (the computer player's turn banner).</summary>
public sealed class AlphaFader : AlphaPulse
{
    private TextLabel Label => Node.Text ?? Node.AddText();

    protected override float Alpha
    {
        get => Label.Alpha;
        set => Label.Alpha = value;
    }

    public void SetText(string newText) => Label.Text = newText;

    /// <summary>A new colour; the pulse keeps its current alpha.</summary>
    public void SetNewColor(Color newColor) => Label.Color = newColor with { A = Label.Alpha };
}
