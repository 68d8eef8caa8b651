using Raylib_cs;

namespace Hexfront.Platform.Raylib.Rendering;

/// <summary>
/// A fragment shader that hands on the texel as it is, for the board's cached pieces (opaque, untinted,
/// drawn unblended): they fill nearly the whole screen every frame, and a software renderer runs the shader
/// for each of those pixels. raylib's default one multiplies every texel by a uniform colour and the vertex
/// colour, both white here; multiplying by exact ones changes no bit, so the pixels are the same and the fill
/// costs about a third less. Where the shader cannot be compiled raylib hands back its default one, which
/// draws the same.
/// </summary>
internal static class CopyShader
{
    private const string Source = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private static Shader shader;

    public static Shader Shader => shader.Id != 0 ? shader : shader = RL.LoadShaderFromMemory(null!, Source);

    /// <summary>
    /// Has the renderer compile the shader now, with the window just open: compiling it takes a few MB for a
    /// moment, which the heap keeps and later uses again, so done at the first frame of a scene it would add
    /// to that scene's peak. One pixel is drawn the way pieces are drawn, then the screen is cleared (every
    /// first frame covers the whole screen anyway).
    /// </summary>
    public static void Warm()
    {
        RL.BeginDrawing();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.BeginShaderMode(Shader);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // The same kind of draw as a piece's (unblended, a colour texture, onto the screen), which the renderer compiles for.
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(0, 0);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(0, 1);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(1, 1);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(1, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        RL.EndShaderMode();
        Rlgl.EnableColorBlend();
        RL.ClearBackground(RColor.Black);
    }

    /// <summary>Frees it (with the window still open); raylib keeps its default shader.</summary>
    public static void Unload()
    {
        if (shader.Id != 0) RL.UnloadShader(shader);
        shader = default;
    }
}
