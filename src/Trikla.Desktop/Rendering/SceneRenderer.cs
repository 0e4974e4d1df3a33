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
internal sealed unsafe class SceneRenderer : IDisposable, IPaintWatch, IBoxMeasure
{
    public static readonly RColor BarColor = new(8, 8, 12, 255);

    private readonly RlglMeshSink _sink = new();
    private readonly RaylibFonts _fonts;
    private readonly CommandRenderer _commands;
    private readonly StillLayers _layers;
    private readonly List<DrawCommand> _drawList = new();
    private readonly FrameMemo _memo = new();
    private readonly BoundsSink _bounds = new();
    private readonly CommandRenderer _measure;
    private readonly PictureSprites _sprites;
    // While a part of the frame is redrawn, every cut stays within it.
    private PixelBox? _within;
    private int _timeReads;
    private RenderTexture2D _frame;
    private int _width, _height;

    public SceneRenderer(RaylibFonts fonts, GameLog log)
    {
        _fonts = fonts;
        // Solid shapes sample rlgl's plain 1 × 1 white texture, not the white block of a font atlas: the atlases have
        // mipmaps, and a software rasteriser pays a trilinear lookup for every pixel of every shape sampling one.
        _sink.RegisterWhiteTexel(Rlgl.GetTextureIdDefault(), new Vector2(0.5f, 0.5f));
        var painter = new MeshPainter(_sink, fonts, feather: true);
        TextMeasure = painter;
        _sprites = new PictureSprites(_sink, painter, fonts, log);
        _commands = new CommandRenderer(painter, log) { ClipTo = Scissor, Sprites = _sprites };
        _layers = new StillLayers(_sink, () => _commands, () =>
        {
            BeginTextureMode(_frame);
            RlglMeshSink.SetStraightBlend();
        }, this);
        _commands.Layers = _layers;
        _commands.Watch = this;
        _measure = new CommandRenderer(new MeshPainter(_bounds, fonts, feather: true), log);
    }

    /// <summary>Draws every frame whole and paints every picture, as before parts were redrawn or kept (to compare).</summary>
    public bool RedrawAll
    {
        get => _sprites.Off;
        init => _sprites.Off = value;
    }

    /// <summary>Measures text with the fonts the frames are drawn with.</summary>
    public ITextMeasure TextMeasure { get; }

    private void Scissor(Rectangle? pixels)
    {
        // The sink holds a batch of its own: what was drawn before the cut changes must go out first.
        _sink.Flush();
        PixelBox? box = pixels is { } r ? new PixelBox(r.X, r.Y, r.X + r.Width, r.Y + r.Height) : null;
        if (_within is { } within) box = box is { } b ? b.Intersect(within) : within;
        if (box is not { } cut) EndScissorMode();
        else if (cut.IsEmpty) BeginScissorMode(0, 0, 0, 0);
        else
        {
            int x = (int)MathF.Floor(cut.X0), y = (int)MathF.Floor(cut.Y0);
            BeginScissorMode(x, y, (int)MathF.Ceiling(cut.X1) - x, (int)MathF.Ceiling(cut.Y1) - y);
        }
    }

    void IPaintWatch.Before(int index)
    {
        _sink.Mark();
        _timeReads = PaintState.TimeReads;
    }

    void IPaintWatch.After(int index, in DrawCommand command, Matrix3x2 logicalToPixels)
    {
        var box = Within(_sink.MarkedBox(), command, logicalToPixels);
        _memo.Painted(index, box, PaintState.TimeReads != _timeReads || command.Picture is { Live: true });
    }

    void IPaintWatch.Kept(int first, int count)
    {
        // A kept copy covers the frame; what it shows is known to hold.
        for (int i = first; i < first + count; i++) _memo.Painted(i, PixelBox.Unknown, false);
    }

    PixelBox IBoxMeasure.Measure(in DrawCommand command, Matrix3x2 logicalToPixels)
    {
        // A kept copy covers a known box: no need to paint the picture to find it.
        if (_sprites.TryBox(command, command.Transform * logicalToPixels, out var kept)) return Within(kept, command, logicalToPixels);
        _bounds.Reset();
        _measure.RenderRange(new ReadOnlySpan<DrawCommand>(in command), logicalToPixels);
        return Within(_bounds.Box, command, logicalToPixels);
    }

    private static PixelBox Within(PixelBox box, in DrawCommand command, Matrix3x2 logicalToPixels)
    {
        if (command.Clip is not { } clip) return box;
        var r = CommandRenderer.Pixels(clip, logicalToPixels);
        return box.Intersect(new PixelBox(r.X, r.Y, r.X + r.Width, r.Y + r.Height));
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
        // A menu at rest draws nothing new: the kept frame is shown again, or only what changed is drawn over it.
        var plan = _memo.Decide(_drawList, background, toPixels, new PixelBox(0, 0, _width, _height), this);
        if (RedrawAll && plan == FrameMemo.Plan.Part) plan = FrameMemo.Plan.Full;
        if (plan == FrameMemo.Plan.Hold && !RedrawAll)
        {
            Held = true;
            return;
        }

        _sprites.Prepare(_drawList, toPixels);
        BeginTextureMode(target);
        // Straight alpha for colour, but keep the target opaque: the frame is shown and saved as is.
        RlglMeshSink.SetStraightBlend();
        _sink.BeginFrame();
        var clear = RlglMeshSink.ToRaylib(background with { A = 1 });
        if (plan == FrameMemo.Plan.Part)
        {
            foreach (var box in _memo.Dirty)
            {
                _within = box;
                Scissor(null);
                ClearBackground(clear);
                RlglMeshSink.SetStraightBlend();
                _commands.RenderWithin(_drawList, toPixels, _memo, box);
            }
            _sink.Flush();
            _within = null;
            EndScissorMode();
        }
        else
        {
            ClearBackground(clear);
            RlglMeshSink.SetStraightBlend();
            _commands.Render(_drawList, toPixels);
        }
        _sink.EndFrame();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        EndTextureMode();
    }

    public void Present(Letterbox view)
    {
        BeginDrawing();
        // The frame covers what it is copied over: only bars beside it need clearing.
        if (view.IsEmpty || _frame.Id == 0 || view.X > 0 || view.Y > 0 || _width < GetScreenWidth() || _height < GetScreenHeight())
            ClearBackground(BarColor);
        if (!view.IsEmpty && _frame.Id != 0)
        {
            // The frame is opaque: copy it without blending, which would read every pixel under it too.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            DrawTexturePro(_frame.Texture, new Rectangle(0, 0, _width, -_height),
                new Rectangle(view.X, view.Y, _width, _height), Vector2.Zero, 0, RColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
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
        _sprites.SetFrameSize(width, height);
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
        _sprites.Dispose();
        _sink.Dispose();
    }
}
