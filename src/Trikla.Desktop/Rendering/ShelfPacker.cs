namespace Trikla.Desktop;

/// <summary>
/// Places rectangles in an atlas in shelves: each shelf is as tall as the first rectangle put on it, and a
/// rectangle goes on the first shelf it fits, or on a new one below. Nothing is taken back until the whole
/// atlas is cleared; the atlas may grow taller, which keeps every place given.
/// </summary>
public sealed class ShelfPacker(int width, int height)
{
    private readonly List<(int Y, int Height, int Used)> _shelves = new(64);
    private int _bottom;

    public int Width { get; } = width;
    public int Height { get; private set; } = height;

    /// <summary>The share of the atlas's rows given to shelves so far.</summary>
    public float Filled => Height > 0 ? _bottom / (float)Height : 1;

    /// <summary>Finds room for a <paramref name="w"/> × <paramref name="h"/> rectangle; false when there is none.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > Height) return false;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            // A shelf takes rectangles from its own height down to half of it, so a tall shelf is not wasted on slivers.
            if (h > shelf.Height || h * 2 < shelf.Height || shelf.Used + w > Width) continue;
            x = shelf.Used;
            y = shelf.Y;
            _shelves[i] = shelf with { Used = shelf.Used + w };
            return true;
        }
        if (_bottom + h > Height) return false;
        x = 0;
        y = _bottom;
        _shelves.Add((_bottom, h, w));
        _bottom += h;
        return true;
    }

    /// <summary>Adds rows below; what was placed stays where it is.</summary>
    public void Grow(int height)
    {
        if (height > Height) Height = height;
    }

    public void Clear()
    {
        _shelves.Clear();
        _bottom = 0;
    }
}
