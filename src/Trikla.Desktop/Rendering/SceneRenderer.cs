using System.Numerics;
using Raylib_cs;
using Trikla.Engine;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Trikla.Desktop;

/// <summary>
/// Draws the world into an off-screen frame of the letterboxed size and shows it in the window.
/// Render textures get no multisampling, so edges are smoothed by drawing at twice the size and
/// halving with bilinear filtering (each output pixel is then the mean of exactly four).
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // Keeps the double-size target inside what every OpenGL 3.3 driver here accepts.
    private const int MaxSupersampledSide = 4096;
    public static readonly RColor BarColor = new(8, 8, 12, 255);

    private readonly RlglMeshSink _sink = new();
    private readonly RaylibFonts _fonts;
    private readonly CommandRenderer _commands;
    private readonly List<DrawCommand> _drawList = new();
    private RenderTexture2D _large;
    private RenderTexture2D _frame;
    private int _width, _height, _factor;

    public SceneRenderer(RaylibFonts fonts, GameLog log)
    {
        _fonts = fonts;
        var painter = new MeshPainter(_sink, fonts);
        TextMeasure = painter;
        _commands = new CommandRenderer(painter, log) { ClipTo = Scissor };
    }

    /// <summary>Measures text with the fonts the frames are drawn with.</summary>
    public ITextMeasure TextMeasure { get; }

    private static void Scissor(Rectangle? pixels)
    {
        if (pixels is { } r) BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        else EndScissorMode();
    }

    public int FrameWidth => _width;
    public int FrameHeight => _height;

    public void Render(World world, Letterbox view)
    {
        if (view.IsEmpty) return;
        EnsureTargets(view.Width, view.Height);
        var background = DrawList.Build(world, _drawList);
        var logical = world.ScreenSize;
        var target = _factor > 1 ? _large : _frame;

        BeginTextureMode(target);
        ClearBackground(RlglMeshSink.ToRaylib(background with { A = 1 }));
        // Straight alpha for colour, but keep the target opaque: the frame is shown and saved as is.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        BeginBlendMode(BlendMode.CustomSeparate);
        _sink.BeginFrame();
        _commands.Render(_drawList, Matrix3x2.CreateScale(target.Texture.Width / logical.X, target.Texture.Height / logical.Y));
        _sink.EndFrame();
        EndBlendMode();
        EndTextureMode();

        if (_factor > 1)
        {
            BeginTextureMode(_frame);
            DrawTexturePro(_large.Texture, new Rectangle(0, 0, _large.Texture.Width, -_large.Texture.Height),
                new Rectangle(0, 0, _width, _height), Vector2.Zero, 0, RColor.White);
            EndTextureMode();
        }
    }

    public void Present(Letterbox view)
    {
        BeginDrawing();
        ClearBackground(BarColor);
        if (!view.IsEmpty && _frame.Id != 0)
            DrawTexturePro(_frame.Texture, new Rectangle(0, 0, _width, -_height),
                new Rectangle(view.X, view.Y, _width, _height), Vector2.Zero, 0, RColor.White);
        EndDrawing();
    }

    /// <summary>The last rendered frame as PNG bytes, right way up; null when there is none.</summary>
    public byte[]? CapturePng()
    {
        if (_frame.Id == 0) return null;
        var image = LoadImageFromTexture(_frame.Texture);
        try
        {
            if (image.Data is null) return null;
            ImageFlipVertical(ref image);
            if (image.Format == PixelFormat.UncompressedR8G8B8A8)
            {
                byte* px = (byte*)image.Data;
                for (long i = 3, n = (long)image.Width * image.Height * 4; i < n; i += 4) px[i] = 255;
            }
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0) return null;
            try
            {
                return new ReadOnlySpan<byte>(png, size).ToArray();
            }
            finally
            {
                MemFree(png);
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private void EnsureTargets(int width, int height)
    {
        if (width == _width && height == _height && _frame.Id != 0) return;
        ReleaseTargets();
        _width = width;
        _height = height;
        _factor = Math.Max(width, height) * 2 <= MaxSupersampledSide ? 2 : 1;
        _frame = LoadRenderTexture(width, height);
        SetTextureFilter(_frame.Texture, TextureFilter.Point);
        if (_factor > 1)
        {
            _large = LoadRenderTexture(width * _factor, height * _factor);
            if (_large.Id == 0) _factor = 1;
            else SetTextureFilter(_large.Texture, TextureFilter.Bilinear);
        }
    }

    private void ReleaseTargets()
    {
        if (_large.Id != 0) UnloadRenderTexture(_large);
        if (_frame.Id != 0) UnloadRenderTexture(_frame);
        _large = default;
        _frame = default;
    }

    public void Dispose()
    {
        ReleaseTargets();
        _sink.Dispose();
    }
}
