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

    /// <summary>Draws pictures from kept copies where it has them; null paints every picture.</summary>
    public IPictureSprites? Sprites { get; set; }

    /// <summary>A world picture that paints the same until its box, tint or fill changes.</summary>
    public static bool IsStill(in DrawCommand cmd) => !cmd.Ui && cmd.Kind == DrawKind.Picture && cmd.Picture is { Still: true };

    /// <summary>Told about every command as it is painted, and about runs shown from a kept copy; null for none.</summary>
    public IPaintWatch? Watch { get; set; }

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
                if (layers.TryDraw(layer++, commands, i, end - i, logicalToPixels)) Watch?.Kept(i, end - i);
                else RenderRange(all[i..end], logicalToPixels, i);
                i = end;
                continue;
            }
            RenderOne(all[i], i, logicalToPixels);
            i++;
        }
        Layers?.EndFrame(layer);
        EndClip();
    }

    /// <summary>
    /// Draws only the commands whose painted box (<paramref name="boxes"/>) meets <paramref name="within"/>, which the
    /// caller cuts drawing to; runs of still pictures come from their kept copies when those still hold.
    /// </summary>
    public void RenderWithin(List<DrawCommand> commands, Matrix3x2 logicalToPixels, FrameMemo boxes, PixelBox within)
    {
        var all = CollectionsMarshal.AsSpan(commands);
        // Whatever cut the last pass ended with, start from the box alone.
        _clip = null;
        ClipTo?.Invoke(null);
        int layer = 0;
        for (int i = 0; i < all.Length;)
        {
            if (Layers is { } layers && IsStill(all[i]))
            {
                int end = i + 1;
                while (end < all.Length && IsStill(all[end])) end++;
                bool meets = false;
                for (int k = i; k < end && !meets; k++) meets = boxes.Box(k).Overlaps(within);
                if (meets)
                {
                    if (layers.TryDrawKept(layer, commands, i, end - i, logicalToPixels)) Watch?.Kept(i, end - i);
                    else
                        for (int k = i; k < end; k++)
                            if (boxes.Box(k).Overlaps(within)) RenderOne(all[k], k, logicalToPixels);
                }
                layer++;
                i = end;
                continue;
            }
            if (boxes.Box(i).Overlaps(within)) RenderOne(all[i], i, logicalToPixels);
            i++;
        }
        EndClip();
    }

    /// <summary>
    /// True when the first command <see cref="RenderWithin"/> draws in <paramref name="within"/> is an opaque picture
    /// (<see cref="Picture.Opaque"/>, untinted alpha, upright, uncut) whose box holds <paramref name="within"/> a pixel
    /// clear of its softened edges: the box need not be cleared first.
    /// </summary>
    public static bool CoveredFirst(ReadOnlySpan<DrawCommand> all, Matrix3x2 logicalToPixels, FrameMemo boxes, PixelBox within)
    {
        for (int i = 0; i < all.Length; i++)
        {
            if (!boxes.Box(i).Overlaps(within)) continue;
            ref readonly var cmd = ref all[i];
            if (cmd.Kind != DrawKind.Picture || cmd.Picture is not { Opaque: true } || cmd.Color.A < 1 || cmd.Clip is not null) return false;
            var m = cmd.Transform * logicalToPixels;
            if (m.M12 != 0 || m.M21 != 0) return false;
            var a = Vector2.Transform(new Vector2(-cmd.Width / 2, -cmd.Height / 2), m);
            var b = Vector2.Transform(new Vector2(cmd.Width / 2, cmd.Height / 2), m);
            var box = new PixelBox(MathF.Min(a.X, b.X) + 1, MathF.Min(a.Y, b.Y) + 1, MathF.Max(a.X, b.X) - 1, MathF.Max(a.Y, b.Y) - 1);
            return box.Intersect(within) == within;
        }
        return false;
    }

    private void EndClip()
    {
        if (_clip is not null)
        {
            _clip = null;
            ClipTo?.Invoke(null);
        }
    }

    /// <summary>Draws commands as they are, with no layer kept; <paramref name="firstIndex"/> is the first one's place in the frame's list.</summary>
    public void RenderRange(ReadOnlySpan<DrawCommand> commands, Matrix3x2 logicalToPixels, int firstIndex = -1)
    {
        for (int i = 0; i < commands.Length; i++) RenderOne(commands[i], firstIndex < 0 ? -1 : firstIndex + i, logicalToPixels);
    }

    // The cut in force, carried from one command to the next so it changes only where the clip does.
    private UiBox? _clip;

    private void RenderOne(in DrawCommand cmd, int index, Matrix3x2 logicalToPixels)
    {
        {
            if (cmd.Clip != _clip && ClipTo is not null)
            {
                _clip = cmd.Clip;
                ClipTo(_clip is { } c ? Pixels(c, logicalToPixels) : null);
            }
            if (index >= 0) Watch?.Before(index);
            var boxToPixels = cmd.Transform * logicalToPixels;
            _painter.Begin(boxToPixels, cmd.Color);
            switch (cmd.Kind)
            {
                case DrawKind.Picture when cmd.Picture is { } picture:
                    if (Sprites?.TryDraw(cmd, boxToPixels) != true) Paint(picture, cmd);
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
            if (index >= 0) Watch?.After(index, cmd, logicalToPixels);
        }
    }

    internal static Raylib_cs.Rectangle Pixels(UiBox box, Matrix3x2 m)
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
