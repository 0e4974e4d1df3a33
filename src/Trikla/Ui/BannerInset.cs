using System.Runtime.CompilerServices;
using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>
/// The room banners take at the screen's top and bottom edges, in screen pixels, for one world. The banner layers
/// report what they show each frame; the screens' safe areas read it and keep clear of it.
/// </summary>
public sealed class BannerInset
{
    private static readonly ConditionalWeakTable<World, BannerInset> Worlds = new();
    private readonly Dictionary<object, (float Top, float Bottom)> _sources = new(ReferenceEqualityComparer.Instance);

    public static BannerInset Of(World world) => Worlds.GetValue(world, _ => new BannerInset());

    public float Top { get; private set; }
    public float Bottom { get; private set; }

    /// <summary>Raised as soon as the room changes, so the screens make room in the frame the banner first draws.</summary>
    public event Action? Changed;

    /// <summary>What one layer takes now; the inset is the largest any layer takes at each edge.</summary>
    public void Report(object source, float top, float bottom)
    {
        if (_sources.TryGetValue(source, out var was) && was == (top, bottom)) return;
        _sources[source] = (top, bottom);
        Recompute();
    }

    public void Clear(object source)
    {
        if (_sources.Remove(source)) Recompute();
    }

    private void Recompute()
    {
        float top = 0, bottom = 0;
        foreach (var (t, b) in _sources.Values)
        {
            top = MathF.Max(top, t);
            bottom = MathF.Max(bottom, b);
        }
        if (top == Top && bottom == Bottom) return;
        (Top, Bottom) = (top, bottom);
        Changed?.Invoke();
    }
}
