/*
 * Draws interface shapes, pictures and text through raylib as soon as each call arrives, so call
 * order decides what lies on top. Rectangles use raylib's shape functions, pictures become one
 * textured quad from an atlas page, and text goes to the shared text renderer. Clips nest on a
 * stack that mirrors raylib's single scissor area, so each push needs a matching pop before the
 * frame ends. Measuring uses the same width and line height as drawing, which keeps layout and
 * output in step.
 */
using System.Numerics;
using Hexfront.Platform.Raylib.Text;
using Hexfront.Platform.Ui;
using Raylib_cs;
using Color = Hexfront.Platform.Runtime.Color;

namespace Hexfront.Platform.Raylib.Rendering;

/// <summary>Draws the interface canvas with raylib in screen pixels; shapes sample the atlas' white patch.</summary>
public sealed class UiPainter : IUiPainter, ITextMeasurer
{
    private readonly AtlasTexture atlas;
    private readonly TextRenderer text;
    /// <summary>
    /// Each entry is already cut down by the ones beneath it, so the top alone is the clip in
    /// force.
    /// </summary>
    private readonly Stack<UiRect> clips = new();

    public UiPainter(AtlasTexture atlas, TextRenderer text)
    {
        this.atlas = atlas;
        this.text = text;
    }

    private static RColor C(Color c) => WorldRenderer.ToRaylib(c);

    private static Rectangle R(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Raylib wants rounding as a share of half the shorter side: radius 10 on a 100 by 40
    /// rectangle gives 10 / 20 = 0.5, and radius 20 or more gives 1.
    /// </summary>
    private static float Roundness(UiRect r, float radius)
    {
        float half = MathF.Min(r.Width, r.Height) * 0.5f;
        return half <= 0 ? 0 : Math.Clamp(radius / half, 0f, 1f);
    }

    public void FillRect(UiRect rect, Color color, float cornerRadius = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A <= 0) return;
        if (cornerRadius <= 0.5f) RL.DrawRectangleRec(R(rect), C(color));
        else RL.DrawRectangleRounded(R(rect), Roundness(rect, cornerRadius), Segments(cornerRadius), C(color));
    }

    public void StrokeRect(UiRect rect, Color color, float thickness = 1, float cornerRadius = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A <= 0 || thickness <= 0) return;
        if (cornerRadius <= 0.5f) RL.DrawRectangleLinesEx(R(rect), thickness, C(color));
        else RL.DrawRectangleRoundedLinesEx(R(rect), Roundness(rect, cornerRadius), Segments(cornerRadius), thickness, C(color));
    }

    /// <summary>
    /// Steps per corner grow with the radius: 8 gives 6, while small corners keep at least 3 and
    /// large ones stop at 12.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.75f), 3, 12);

    public void DrawImage(string picture, UiRect rect, Color tint)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || !atlas.TryGet(picture, out var r) || r.Empty) return;
        // Place the visible (trimmed) part where it falls within the whole picture.
        float x0 = rect.X + (r.Left / r.WorldWidth + 0.5f) * rect.Width;
        float x1 = rect.X + (r.Right / r.WorldWidth + 0.5f) * rect.Width;
        // Region coordinates run upwards from the picture's centre and screen ones downwards,
        // hence the subtraction: Top 0.5 of WorldHeight 2 lands a quarter of the way down.
        float y0 = rect.Y + (0.5f - r.Top / r.WorldHeight) * rect.Height;
        float y1 = rect.Y + (0.5f - r.Bottom / r.WorldHeight) * rect.Height;
        var c = C(tint);
        // Drawn larger than the half size shows: from the full size.
        if (atlas.Atlas.TryGet(picture, out var entry) && MathF.Min(rect.Width / entry.Width, rect.Height / entry.Height) * MathF.Sqrt(2f) > 1f)
            r = atlas.Sharp(r);
        // Page and UVs are read only now, as they must come from the same region after a possible
        // swap to the full size.
        Rlgl.SetTexture(atlas.ChainId(r.Page));
        Rlgl.Begin(DrawMode.Quads);
        // Makes room for all four vertices first, so a full batch cannot be flushed halfway
        // through the quad.
        Rlgl.CheckRenderBatchLimit(4);
        FastRlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Corners run counter-clockwise on screen; the reverse order would be removed by back-face
        // culling.
        FastRlgl.TexCoord2f(r.U0, r.V0); FastRlgl.Vertex2f(x0, y0);
        FastRlgl.TexCoord2f(r.U0, r.V1); FastRlgl.Vertex2f(x0, y1);
        FastRlgl.TexCoord2f(r.U1, r.V1); FastRlgl.Vertex2f(x1, y1);
        FastRlgl.TexCoord2f(r.U1, r.V0); FastRlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(string value, UiRect rect, float size, Color color, UiAlign alignment = UiAlign.TopLeft)
    {
        if (string.IsNullOrEmpty(value) || size <= 0 || color.A <= 0) return;
        float w = text.LineWidth(value, size);
        float h = LineHeight(size);
        // Text 60 wide in a 100 wide rectangle starts 20 in at a factor of 0.5; wider text makes
        // the slack negative and spills out.
        float x = rect.X + (rect.Width - w) * alignment.Horizontal();
        float y = rect.Y + (rect.Height - h) * alignment.Vertical();
        // Whole pixels keep small text sharp.
        text.DrawRun(value, new Vector2(MathF.Round(x), MathF.Round(y)), MathF.Round(x), size, C(color));
        Rlgl.SetTexture(0);
    }

    public void PushClip(UiRect rect)
    {
        var clip = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        clips.Push(clip);
        Scissor(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        // Raylib does not remember outer scissor areas, so the enclosing clip has to be set again.
        if (clips.Count > 0) Scissor(clips.Peek());
        else RL.EndScissorMode();
    }

    private static void Scissor(UiRect r) =>
        RL.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    /// <summary>Ends any clip left open (a widget that threw mid-draw must not clip the next frame).</summary>
    public void EndFrame()
    {
        if (clips.Count > 0) RL.EndScissorMode();
        clips.Clear();
    }

    /// <summary>
    /// The size is in world units, not pixels; an unknown picture gives false and zero.
    /// </summary>
    public bool TryGetPictureSize(string picture, out Vector2 size)
    {
        if (atlas.Atlas.TryGet(picture, out var e))
        {
            size = new Vector2(e.WorldWidth, e.WorldHeight);
            return true;
        }
        size = Vector2.Zero;
        return false;
    }

    public float MeasureWidth(string value, float size) => string.IsNullOrEmpty(value) ? 0 : text.LineWidth(value, size);

    public float LineHeight(float size) => size * TextRenderer.LineSpacing;
}
