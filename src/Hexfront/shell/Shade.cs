/*
 * Paints its own screen rectangle in one tinted fill, with Radius converted to pixels, and skips
 * the painter when the colour's alpha is zero.
 */
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;

namespace Hexfront.Shell;

/// <summary>A plain filled rectangle (backdrops, bars, swatches).</summary>
public sealed class Shade : UiElement
{
    public Shade(string name) : base(name) { }

    public Color Color = Color.Black;
    public float Radius;

    protected override void Draw(UiDrawContext ctx)
    {
        if (Color.A <= 0) return;
        ctx.Painter.FillRect(ScreenRect, ctx.Tint(Color), ToPixels(Radius));
    }
}
