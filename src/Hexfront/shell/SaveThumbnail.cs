using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Save;

namespace Hexfront.Shell;

/// <summary>
/// The small picture of a saved board in the load list: a dot per cell in its terrain's colour, laid out as the
/// pointy-top board is, with the owner's colour on the bases and units the summary lets it show.
/// </summary>
public sealed class SaveThumbnail : UiElement
{
    public SaveThumbnail(string name = "SaveThumbnail") : base(name) => BlocksRaycasts = false;

    public SaveSummary? summary;

    /// <summary>The player colours by index (the match's palette).</summary>
    public Color[] ownerColours = Array.Empty<Color>();

    private static readonly Color[] looks =
    {
        default,
        new(0.36f, 0.52f, 0.30f), // grass
        new(0.78f, 0.70f, 0.45f), // desert
        new(0.46f, 0.46f, 0.38f), // fallout
        new(0.22f, 0.40f, 0.62f), // water
        new(0.19f, 0.35f, 0.20f), // forest
        new(0.52f, 0.56f, 0.36f), // hill
        new(0.58f, 0.55f, 0.52f), // mountain
        new(0.66f, 0.60f, 0.50f), // road
    };

    /// <summary>A base whose owner the picture may not tell.</summary>
    private static readonly Color unknownBase = new(0.62f, 0.64f, 0.66f);

    protected override void Draw(UiDrawContext ctx)
    {
        var rect = ScreenRect;
        ctx.Painter.FillRect(rect, ctx.Tint(new Color(0f, 0f, 0f, 0.35f)), ToPixels(3));
        if (summary == null || summary.points.Length == 0) return;
        // Axial to the pointy-top layout: x = sqrt3 (q + r / 2), y = -1.5 r; the board spans 2 (side - 1) + 1 cells.
        int side = Math.Max(1, summary.side);
        float across = MathF.Sqrt(3f) * (2 * side - 1);
        float high = 1.5f * (2 * side - 2) + 2f;
        float unit = MathF.Min(rect.Width / across, rect.Height / high);
        float cx = rect.X + rect.Width / 2, cy = rect.Y + rect.Height / 2;
        float dot = MathF.Max(1f, unit * 1.6f);
        for (int i = 0; i < summary.points.Length && i < summary.cells.Length; i++)
        {
            var look = summary.cells[i];
            if (look == SaveSummary.CellLook.Off) continue;
            var p = summary.points[i];
            float x = cx + unit * MathF.Sqrt(3f) * (p.X + p.Y / 2f);
            float y = cy - unit * 1.5f * p.Y;
            var ground = looks[(int)look];
            if (summary.fogged.Length > i && summary.fogged[i]) ground = new Color(ground.R * 0.45f, ground.G * 0.45f, ground.B * 0.5f);
            ctx.Painter.FillRect(new UiRect(x - dot / 2, y - dot / 2, dot, dot), ctx.Tint(ground));
            int owner = summary.owners[i];
            bool isBase = summary.bases[i];
            if (owner < 0 && !isBase) continue;
            var colour = owner >= 0 && owner < ownerColours.Length ? ownerColours[owner] : unknownBase;
            float mark = isBase ? dot * (owner >= 0 ? 1.3f : 0.9f) : dot * 0.8f;
            ctx.Painter.FillRect(new UiRect(x - mark / 2, y - mark / 2, mark, mark), ctx.Tint(colour), isBase ? 0 : mark / 2);
        }
    }
}
