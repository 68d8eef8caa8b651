using Raylib_cs;

namespace Hexfront.Platform.Raylib.Rendering;

/// <summary>
/// A render target with a colour texture and no depth buffer: 2D drawing never tests depth, and raylib's own
/// render textures carry one as large as the picture (a quarter more memory on a software renderer, per target).
/// </summary>
public static class ColorTarget
{
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (fbo == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            // Some drivers want the depth buffer after all: take raylib's own target there.
            if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(colour);
            return RL.LoadRenderTexture(width, height);
        }
        var texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return new RenderTexture2D { Id = fbo, Texture = texture };
    }
}
