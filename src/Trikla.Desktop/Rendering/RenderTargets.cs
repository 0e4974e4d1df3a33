using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Trikla.Desktop;

/// <summary>Off-screen targets the renderer draws into.</summary>
internal static class RenderTargets
{
    /// <summary>
    /// A render texture with no depth buffer: the frame, still layers and picture copies are drawn in order, never
    /// depth-tested, and a depth buffer would cost the driver as much memory again as the colour (cleared every
    /// time the target is). Point-filtered; empty (id 0) when the driver cannot make it.
    /// </summary>
    public static unsafe RenderTexture2D Color(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        Rlgl.EnableFramebuffer(fbo);
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (!complete)
        {
            UnloadRenderTexture(target);
            return default;
        }
        SetTextureFilter(target.Texture, TextureFilter.Point);
        return target;
    }
}
