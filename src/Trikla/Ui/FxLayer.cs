using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>
/// Paints the particles of the UI's bursts in screen space, above the panels. The bursts themselves are made
/// transparent, so their copy in the world (under every canvas) does not show.
/// </summary>
public sealed class FxLayer(World world) : Picture("ui-fx")
{
    private readonly List<(ParticleBurst Burst, Color From, Color To, Color[]? Palette)> _bursts = new();
    private readonly PlacedPainter _placed = new();

    public void Add(ParticleBurst burst, Color from, Color to, Color[]? palette = null)
    {
        burst.Color = Color.Clear;
        burst.EndColor = Color.Clear;
        _bursts.Add((burst, from, to, palette));
    }

    /// <summary>A burst of <paramref name="picture"/> on <paramref name="host"/>, painted by this layer.</summary>
    public ParticleBurst Burst(GameObject host, Picture picture, BurstLook look, Color from, Color to, Color[]? palette = null)
    {
        var burst = look.AddTo(host, picture);
        Add(burst, from, to, palette);
        return burst;
    }

    /// <summary>Particles move every frame while a burst plays.</summary>
    public override bool Live
    {
        get
        {
            foreach (var (burst, _, _, _) in _bursts)
                if (!burst.IsDestroyed && burst.IsActiveAndEnabled && burst.IsPlaying) return true;
            return false;
        }
    }

    public override void Paint(IPainter p, float width, float height, in PaintState state)
    {
        if (world.MainCamera is not { } cam) return;
        float upp = cam.UnitsPerPixel;
        var half = new Vector2(width / 2, height / 2);
        foreach (var (burst, from, to, palette) in _bursts)
        {
            if (burst.IsDestroyed || !burst.IsActiveAndEnabled || !burst.IsPlaying || burst.Picture is not { } picture) continue;
            foreach (var particle in burst.Particles)
            {
                float t = particle.Life > 0 ? Math.Clamp(particle.Age / particle.Life, 0, 1) : 1;
                var colour = palette is null
                    ? Color.Lerp(from, to, t)
                    : palette[(int)(MathF.Abs(particle.Spin) * 7) % palette.Length].WithAlpha(t < 0.7f ? 1 : (1 - t) / 0.3f);
                var at = cam.WorldToScreen(particle.Position) - half;
                float size = particle.Size / upp;
                var m = Matrix3x2.CreateScale(size) * Matrix3x2.CreateRotation(-particle.Angle * MathF.PI / 180f) * Matrix3x2.CreateTranslation(at);
                picture.Paint(_placed.Place(p, m, colour), 1, 1, state);
            }
        }
    }
}
