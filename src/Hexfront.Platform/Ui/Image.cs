using Hexfront.Platform.Runtime;

namespace Hexfront.Platform.Ui;

/// <summary>A picture of the art atlas, tinted, stretched or fitted inside the rectangle.</summary>
public class Image : UiElement
{
    public Image(string? picture = null, string name = "Image") : base(name)
    {
        Picture = picture;
        BlocksRaycasts = true;
    }

    /// <summary>Art name such as "units/tank_alliance_0"; null draws nothing.</summary>
    public string? Picture { get; set; }

    public Color Tint { get; set; } = Color.White;

    /// <summary>Fit the picture inside the rectangle at its own proportions (centred) instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    protected internal override void Draw(UiDrawContext ctx)
    {
        if (string.IsNullOrEmpty(Picture)) return;
        var r = ScreenRect;
        if (PreserveAspect && ctx.Painter.TryGetPictureSize(Picture, out var size) && size.X > 0 && size.Y > 0)
        {
            float k = MathF.Min(r.Width / size.X, r.Height / size.Y);
            r = UiAlign.Center.Place(r, size.X * k, size.Y * k);
        }
        ctx.Painter.DrawImage(Picture, r, ctx.Tint(Tint));
    }
}
