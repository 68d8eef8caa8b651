using Raylib_cs;

namespace Hexfront.Platform.Raylib.Rendering;

/// <summary>
/// Two fragment shaders that do less per pixel than raylib's default one, for the frame's big fills: a
/// software renderer runs the shader for every pixel of every layer, and the default one multiplies each
/// texel by a uniform colour (always white here) and by the vertex colour. <see cref="Tinted"/> skips the
/// uniform; <see cref="Copy"/>, for the board's cached pieces (drawn untinted and unblended), skips both.
/// Multiplying by exact ones changes no bit, so both draw the very pixels the default shader would; where a
/// shader cannot be compiled raylib hands back its default one, which draws the same.
/// </summary>
internal static class LeanShaders
{
    private const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        """;

    private static Shader copy, tinted;

    /// <summary>The texel as it is.</summary>
    public static Shader Copy => copy.Id != 0 ? copy : copy = RL.LoadShaderFromMemory(null!, Header + "void main() { finalColor = texture(texture0, fragTexCoord); }\n");

    /// <summary>The texel times the vertex colour.</summary>
    public static Shader Tinted => tinted.Id != 0 ? tinted : tinted = RL.LoadShaderFromMemory(null!, Header + "void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }\n");

    /// <summary>Frees both (with the window still open).</summary>
    public static void Unload()
    {
        uint fallback = Rlgl.GetShaderIdDefault();
        if (copy.Id != 0 && copy.Id != fallback) RL.UnloadShader(copy);
        if (tinted.Id != 0 && tinted.Id != fallback) RL.UnloadShader(tinted);
        copy = tinted = default;
    }
}
