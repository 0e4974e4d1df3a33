using System.Numerics;
using System.Runtime.InteropServices;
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
    // The frame being drawn straight into the window, at this place in it; null while drawing off-screen.
    private Letterbox? _straight;
    // The window shows a frame drawn straight into it: the kept frame is behind it.
    private bool _keptBehind;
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
            if (_straight is { } view) DrawIntoWindow(view);
            else BeginTextureMode(_frame);
            RlglMeshSink.SetStraightBlend();
        }, this);
        _commands.Layers = _layers;
        _commands.Watch = this;
        _measure = new CommandRenderer(new MeshPainter(_bounds, fonts, feather: true), log);
    }

    /// <summary>
    /// A frame drawn whole goes straight into the window rather than off-screen and then copied, so no frame costs
    /// two full-screen copies; the kept frame catches up unseen on the first frame that holds. Only for a window:
    /// screenshot and gallery runs read the kept frame.
    /// </summary>
    public bool DrawStraight { get; init; }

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
        // In the window the frame sits at the letterbox's place: the cut moves with it.
        if (box is { } moved && _straight is { } at)
            box = new PixelBox(moved.X0 + at.X, moved.Y0 + at.Y, moved.X1 + at.X, moved.Y1 + at.Y);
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
        if (RedrawAll && plan != FrameMemo.Plan.Full) plan = FrameMemo.Plan.Full;
        var route = FrameRoute.Choose(plan, DrawStraight, world.ScreenshotRequest is not null, _keptBehind);
        (plan, bool straight, Held) = route;
        if (plan == FrameMemo.Plan.Hold) return;
        _keptBehind = straight;

        _sprites.Prepare(_drawList, toPixels);
        var clear = RlglMeshSink.ToRaylib(background with { A = 1 });
        if (straight)
        {
            _straight = view;
            BeginDrawing();
            ClearWindow(view, clear);
            DrawIntoWindow(view);
        }
        else BeginTextureMode(target);
        // Straight alpha for colour, but keep the target opaque: the frame is shown and saved as is.
        RlglMeshSink.SetStraightBlend();
        _sink.BeginFrame();
        if (plan == FrameMemo.Plan.Part)
        {
            foreach (var box in _memo.Dirty)
            {
                _within = box;
                Scissor(null);
                // Under an opaque backdrop that covers the box, clearing would only be painted over.
                if (!CommandRenderer.CoveredFirst(CollectionsMarshal.AsSpan(_drawList), toPixels, _memo, box)) ClearBackground(clear);
                RlglMeshSink.SetStraightBlend();
                _commands.RenderWithin(_drawList, toPixels, _memo, box);
            }
            _sink.Flush();
            _within = null;
            EndScissorMode();
        }
        else
        {
            if (!straight) ClearBackground(clear);
            RlglMeshSink.SetStraightBlend();
            _commands.Render(_drawList, toPixels);
        }
        _sink.EndFrame();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        if (straight) DrawIntoWholeWindow();
        else EndTextureMode();
    }

    /// <summary>Clears the window: the letterbox's place to the frame's background, the bars beside it to theirs.</summary>
    private static void ClearWindow(Letterbox view, RColor background)
    {
        if (!HasBars(view))
        {
            ClearBackground(background);
            return;
        }
        ClearBackground(BarColor);
        BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        ClearBackground(background);
        EndScissorMode();
    }

    private static bool HasBars(Letterbox view) =>
        view.X > 0 || view.Y > 0 || view.Width < GetScreenWidth() || view.Height < GetScreenHeight();

    /// <summary>Draws into the window at the letterbox's place, in the frame's own pixels (top left at 0, 0).</summary>
    private static void DrawIntoWindow(Letterbox view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(view.X, GetScreenHeight() - view.Y - view.Height, view.Width, view.Height);
        Ortho(view.Width, view.Height);
    }

    /// <summary>Back to the whole window in its own pixels, as Raylib leaves it.</summary>
    private static void DrawIntoWholeWindow()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, GetScreenWidth(), GetScreenHeight());
        Ortho(GetScreenWidth(), GetScreenHeight());
    }

    private static void Ortho(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    public void Present(Letterbox view)
    {
        if (_straight is not null)
        {
            // Drawn straight into the window already: only the swap is left.
            _straight = null;
            EndDrawing();
            return;
        }
        BeginDrawing();
        // The frame covers what it is copied over: only bars beside it need clearing.
        if (view.IsEmpty || _frame.Id == 0 || HasBars(view)) ClearBackground(BarColor);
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
        _frame = RenderTargets.Color(width, height);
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
