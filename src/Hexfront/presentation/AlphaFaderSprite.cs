/*
 * Runs the inherited pulse on the alpha of the node's sprite, adding a sprite when the node has
 * none; recolouring keeps the current alpha.
 */
using System.Collections;
using Hexfront.Board;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

/// <summary>A pulsing picture.</summary>
public sealed class AlphaFaderSprite : AlphaPulse
{
    private Sprite Picture => Node.Sprite ?? Node.AddSprite();

    protected override float Alpha
    {
        get => Picture.Alpha;
        set => Picture.Alpha = value;
    }

    public void SetNewColor(Color newColor) => Picture.Tint = newColor with { A = Picture.Alpha };
}
