using Trikla.Engine;
using Trikla.Puzzle.Art;
using Trikla.Tests.Art;

namespace Trikla.Tests.Puzzle;

/// <summary>The panels' picture: a sphere's pattern rolled by the turn, not a flat picture folded by it.</summary>
public class FootballPanelsTests
{
    private const int N = 96;

    private static Raster Paint(float turn, Color background)
    {
        var r = new Raster(N, 1, 1, background);
        FootballPanels.Instance.Paint(r, 1, 1, new PaintState(1, default, 0) { Turn = turn });
        return r;
    }

    private static bool Dark(Color c) => c.R + c.G + c.B < 0.9f;

    /// <summary>The dark pixels within <paramref name="within"/> of the centre, as a fraction of the ball's disc.</summary>
    private static IEnumerable<(float X, float Y, bool Dark)> Pixels(Raster r, float within)
    {
        for (int j = 0; j < N; j++)
            for (int i = 0; i < N; i++)
            {
                float x = -0.5f + (i + 0.5f) / N, y = -0.5f + (j + 0.5f) / N;
                if (x * x + y * y > within * within) continue;
                yield return (x, y, Dark(r.Sample(x, y, 0.001f)));
            }
    }

    [Fact]
    public void Unturned_the_panels_lie_where_the_skin_s_bitmap_has_them()
    {
        var skin = BallArt.ballTextures[Array.IndexOf(BallArt.ballPictures, BallArt.FootballSkin)];
        int agree = 0, all = 0;
        foreach (var (x, y, dark) in Pixels(Paint(0, Color.White), 0.45f))
        {
            int px = (int)((x + 0.5f) * skin.Width), py = (int)((y + 0.5f) * skin.Height);
            int at = (py * skin.Width + px) * 4;
            bool bitmapDark = skin.Pixels[at] + skin.Pixels[at + 1] + skin.Pixels[at + 2] < 0.9f * 255;
            all++;
            if (dark == bitmapDark) agree++;
        }
        Assert.True(agree > all * 0.92, $"{agree} of {all} pixels agree");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(145f)]
    [InlineData(270f)]
    public void At_any_turn_the_ball_shows_its_share_of_black_and_none_outside_its_outline(float turn)
    {
        var r = Paint(turn, Color.White);
        var inside = Pixels(r, 0.5f).ToList();
        float share = inside.Count(p => p.Dark) / (float)inside.Count;
        // About a fifth of a football is black pentagons; a flat picture folded edge-on would show none.
        Assert.InRange(share, 0.12f, 0.3f);
        Assert.DoesNotContain(Pixels(r, 0.75f), p => p.Dark && p.X * p.X + p.Y * p.Y > 0.51f * 0.51f);
        // A whole turn brings it back; half a turn shows another side.
        var again = Pixels(Paint(turn + 360, Color.White), 0.5f).Select(p => p.Dark);
        Assert.Equal(inside.Select(p => p.Dark), again);
        var other = Pixels(Paint(turn + 180, Color.White), 0.5f).Select(p => p.Dark).ToList();
        Assert.True(inside.Where((p, i) => p.Dark != other[i]).Count() > inside.Count / 10);
    }
}
