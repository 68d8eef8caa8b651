using Raylib_cs;

namespace Hexfront.Platform.Raylib.Rendering;

/// <summary>
/// The camera's grayscale filter: the world is drawn into a render texture, then copied to the screen
/// through a small shader mixing each pixel toward its luminance by Strength (0 = off, 1 = gray).
/// </summary>
public sealed class GrayscaleFilter : IDisposable
{
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float strength;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(g), strength), 1.0);
        }
        """;

    private Shader shader;
    private readonly int strengthLocation;
    private RenderTexture2D target;
    private bool hasTarget;

    public GrayscaleFilter()
    {
        shader = RL.LoadShaderFromMemory(null!, FragmentShader);
        strengthLocation = RL.GetShaderLocation(shader, "strength");
    }

    /// <summary>Starts drawing the world off-screen when the filter is on; false means draw straight to the screen.</summary>
    public bool Begin(float strength, int width, int height)
    {
        if (strength <= 0.001f || width <= 0 || height <= 0) return false;
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (hasTarget) RL.UnloadRenderTexture(target);
            target = ColorTarget.Load(width, height);
            hasTarget = true;
        }
        RL.BeginTextureMode(target);
        return true;
    }

    /// <summary>Ends the off-screen pass and copies it to the screen through the shader.</summary>
    public void End(float strength)
    {
        RL.EndTextureMode();
        float s = Math.Clamp(strength, 0f, 1f);
        RL.SetShaderValue(shader, strengthLocation, s, ShaderUniformDataType.Float);
        RL.BeginShaderMode(shader);
        var tex = target.Texture;
        // The pass began with an opaque clear, so its colours are the finished picture; its alpha only
        // records how sprites were blended and must not let the screen behind show through.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up: a negative source height flips them back.
        RL.DrawTextureRec(tex, new Rectangle(0, 0, tex.Width, -tex.Height), System.Numerics.Vector2.Zero, RColor.White);
        RL.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (hasTarget) RL.UnloadRenderTexture(target);
        hasTarget = false;
        RL.UnloadShader(shader);
    }
}
