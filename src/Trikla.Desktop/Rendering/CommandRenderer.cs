using System.Numerics;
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

    /// <param name="logicalToPixels">From logical screen pixels to the pixels of the render target.</param>
    public void Render(List<DrawCommand> commands, Matrix3x2 logicalToPixels)
    {
        UiBox? clip = null;
        foreach (var cmd in commands)
        {
            if (cmd.Clip != clip && ClipTo is not null)
            {
                clip = cmd.Clip;
                ClipTo(clip is { } c ? Pixels(c, logicalToPixels) : null);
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
                    _painter.Text(cmd.Text, x, 0, cmd.FontSize, Color.White, cmd.Align);
                    break;
                case DrawKind.Dot:
                    _painter.FillCircle(0, 0, cmd.Width / 2, Color.White);
                    break;
            }
        }
        if (clip is not null) ClipTo?.Invoke(null);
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
