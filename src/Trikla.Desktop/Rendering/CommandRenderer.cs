using System.Numerics;
using System.Runtime.InteropServices;
using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>Plays a frame's draw commands into a painter, mapping logical screen pixels to render pixels.</summary>
public sealed class CommandRenderer
{
    private readonly MeshPainter _painter;
    private readonly GameLog _log;
    private readonly HashSet<string> _failedPictures = new();

    public CommandRenderer(MeshPainter painter, GameLog log)
    {
        _painter = painter;
        _log = log;
    }

    /// <summary>Cuts drawing to a box of render-target pixels, or stops cutting (null).</summary>
    public Action<Raylib_cs.Rectangle?>? ClipTo { get; init; }

    /// <summary>Keeps runs of still world pictures drawn; null draws everything every frame.</summary>
    public IStillLayers? Layers { get; set; }

    /// <summary>A world picture that paints the same until its box, tint or fill changes.</summary>
    public static bool IsStill(in DrawCommand cmd) => !cmd.Ui && cmd.Kind == DrawKind.Picture && cmd.Picture is { Still: true };

    /// <param name="logicalToPixels">From logical screen pixels to the pixels of the render target.</param>
    public void Render(List<DrawCommand> commands, Matrix3x2 logicalToPixels)
    {
        var all = CollectionsMarshal.AsSpan(commands);
        int layer = 0;
        for (int i = 0; i < all.Length;)
        {
            if (Layers is { } layers && IsStill(all[i]))
            {
                int end = i + 1;
                while (end < all.Length && IsStill(all[end])) end++;
                if (!layers.TryDraw(layer++, commands, i, end - i, logicalToPixels)) RenderRange(all[i..end], logicalToPixels);
                i = end;
                continue;
            }
            RenderOne(all[i], logicalToPixels);
            i++;
        }
        Layers?.EndFrame(layer);
        if (_clip is not null)
        {
            _clip = null;
            ClipTo?.Invoke(null);
        }
    }

    /// <summary>Draws commands as they are, with no layer kept.</summary>
    public void RenderRange(ReadOnlySpan<DrawCommand> commands, Matrix3x2 logicalToPixels)
    {
        foreach (ref readonly var cmd in commands) RenderOne(cmd, logicalToPixels);
    }

    // The cut in force, carried from one command to the next so it changes only where the clip does.
    private UiBox? _clip;

    private void RenderOne(in DrawCommand cmd, Matrix3x2 logicalToPixels)
    {
        {
            if (cmd.Clip != _clip && ClipTo is not null)
            {
                _clip = cmd.Clip;
                ClipTo(_clip is { } c ? Pixels(c, logicalToPixels) : null);
            }
            _painter.Begin(cmd.Transform * logicalToPixels, cmd.Color);
            switch (cmd.Kind)
            {
                case DrawKind.Picture when cmd.Picture is { } picture:
                    Paint(picture, cmd);
                    break;
                case DrawKind.Texture when cmd.Texture is { } texture:
                    _painter.Image(texture, -cmd.Width / 2, -cmd.Height / 2, cmd.Width, cmd.Height, Color.White);
                    break;
                case DrawKind.Text when !string.IsNullOrEmpty(cmd.Text):
                    float x = cmd.Align switch { TextAlign.Left => -cmd.Width / 2, TextAlign.Right => cmd.Width / 2, _ => 0 };
                    _painter.Text(cmd.Text, x, 0, cmd.FontSize, Color.White, cmd.Align, cmd.Bold);
                    break;
                case DrawKind.Dot:
                    _painter.FillCircle(0, 0, cmd.Width / 2, Color.White);
                    break;
            }
        }
    }

    private static Raylib_cs.Rectangle Pixels(UiBox box, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(box.X, box.Y), m);
        var b = Vector2.Transform(new Vector2(box.X + box.W, box.Y + box.H), m);
        return new Raylib_cs.Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    private void Paint(Picture picture, in DrawCommand cmd)
    {
        try
        {
            picture.Paint(_painter, cmd.Width, cmd.Height, cmd.State);
        }
        catch (Exception ex)
        {
            // A faulty picture must not take the window down; say so once and draw the rest.
            if (_failedPictures.Add(picture.Name))
                _log.Write($"render: picture '{picture.Name}' failed: {ex.GetType().Name}: {ex.Message}");
        }
    }
}

/// <summary>Draws runs of still pictures from a kept copy while they stay the same.</summary>
public interface IStillLayers
{
    /// <summary>Run number <paramref name="index"/> of this frame; false to have it drawn as usual.</summary>
    bool TryDraw(int index, List<DrawCommand> commands, int first, int count, Matrix3x2 logicalToPixels);

    /// <summary>The frame had <paramref name="runs"/> runs; copies kept for runs past that may go.</summary>
    void EndFrame(int runs);
}
