using System.Numerics;
using Raylib_cs;
using Trikla.Engine;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Trikla.Desktop;

/// <summary>
/// Draws the world into an off-screen frame of the letterboxed size and shows it in the window.
/// Edges are smoothed in the geometry itself (<see cref="EdgeFeather"/>): render textures get no
/// multisampling, and drawing at twice the size to halve it costs four times the pixels.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    public static readonly RColor BarColor = new(8, 8, 12, 255);

    private readonly RlglMeshSink _sink = new();
    private readonly RaylibFonts _fonts;
    private readonly CommandRenderer _commands;
    private readonly StillLayers _layers;
    private readonly List<DrawCommand> _drawList = new();
    private readonly FrameMemo _memo = new();
    private RenderTexture2D _frame;
    private int _width, _height;

    public SceneRenderer(RaylibFonts fonts, GameLog log)
    {
        _fonts = fonts;
        foreach (var face in fonts.Faces)
            if (face.WhiteTexel is { } uv) _sink.RegisterWhiteTexel(face.AtlasId, uv);
        var painter = new MeshPainter(_sink, fonts, feather: true);
        TextMeasure = painter;
        _commands = new CommandRenderer(painter, log) { ClipTo = Scissor };
        _layers = new StillLayers(_sink, () => _commands, () =>
        {
            BeginTextureMode(_frame);
            RlglMeshSink.SetStraightBlend();
        });
        _commands.Layers = _layers;
    }

    /// <summary>Measures text with the fonts the frames are drawn with.</summary>
    public ITextMeasure TextMeasure { get; }

    private void Scissor(Rectangle? pixels)
    {
        // The sink holds a batch of its own: what was drawn before the cut changes must go out first.
        _sink.Flush();
        if (pixels is { } r) BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        else EndScissorMode();
    }

    public int FrameWidth => _width;
    public int FrameHeight => _height;

    /// <summary>True when the last <see cref="Render"/> kept the frame before it, as nothing in it changed.</summary>
    public bool Held { get; private set; }

    public void Render(World world, Letterbox view)
    {
        Held = false;
        if (view.IsEmpty) return;
        EnsureTargets(view.Width, view.Height);
        var background = DrawList.Build(world, _drawList);
        var logical = world.ScreenSize;
        var target = _frame;
        var toPixels = Matrix3x2.CreateScale(target.Texture.Width / logical.X, target.Texture.Height / logical.Y);
        // A menu at rest draws nothing new: the kept frame is shown again.
        if (_memo.Holds(_drawList, background, toPixels))
        {
            Held = true;
            return;
        }
        int timeReads = PaintState.TimeReads;

        BeginTextureMode(target);
        ClearBackground(RlglMeshSink.ToRaylib(background with { A = 1 }));
        // Straight alpha for colour, but keep the target opaque: the frame is shown and saved as is.
        RlglMeshSink.SetStraightBlend();
        _sink.BeginFrame();
        _commands.Render(_drawList, toPixels);
        _sink.EndFrame();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        EndTextureMode();
        _memo.Painted(readTime: PaintState.TimeReads != timeReads);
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
        _memo.Forget();
        _width = width;
        _height = height;
        _frame = LoadRenderTexture(width, height);
        SetTextureFilter(_frame.Texture, TextureFilter.Point);
        _layers.SetFrameSize(width, height);
    }

    private void ReleaseTargets()
    {
        if (_frame.Id != 0) UnloadRenderTexture(_frame);
        _frame = default;
    }

    public void Dispose()
    {
        ReleaseTargets();
        _layers.Dispose();
        _sink.Dispose();
    }
}
