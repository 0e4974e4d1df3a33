using System.Numerics;
using Trikla.Engine;
using Trikla.Tests.Progression;
using Trikla.Ui;

namespace Trikla.Tests.Puzzle;

/// <summary>The board keeps clear of the bars when banners take room, and the camera goes back once they hide.</summary>
public sealed class BoardRoomTests
{
    private readonly PlayScene _play = new(level: 40);

    private Camera Camera => _play.World.MainCamera!;

    // The board's frame on screen: top and bottom in pixels from the top.
    private (float Top, float Bottom) Board()
    {
        var frame = _play.Gpm.boardBG!;
        var centre = frame.Transform.Position;
        var half = frame.Size.Y / 2;
        return (Camera.WorldToScreen(new Vector2(centre.X, centre.Y + half)).Y,
                Camera.WorldToScreen(new Vector2(centre.X, centre.Y - half)).Y);
    }

    private float BarEdge(string name, bool bottomEdge)
    {
        var box = _play.World.Find(name)!.GetComponent<UiRect>()!.ScreenBounds;
        return bottomEdge ? box.Y + box.H : box.Y;
    }

    [Theory]
    [InlineData(60, 0)]
    [InlineData(0, 250)]
    [InlineData(60, 250)]
    public void Banners_shrink_the_board_into_the_room_left_between_the_bars(float top, float bottom)
    {
        var (size, position) = (Camera.OrthographicSize, Camera.Transform.Position);
        var before = Board();
        float gapAbove = before.Top - BarEdge("TopBar", bottomEdge: true);
        float gapBelow = BarEdge("BottomBar", bottomEdge: false) - before.Bottom;
        Assert.True(gapAbove > 0 && gapBelow > 0);

        var inset = BannerInset.Of(_play.World);
        inset.Report(this, top, bottom);
        _play.Host.Frame();

        var after = Board();
        // The board stays below the pushed-down top bar and clear of the banner at the foot.
        Assert.True(after.Top >= BarEdge("TopBar", bottomEdge: true) + gapAbove * 0.5f, $"board top {after.Top}");
        Assert.True(after.Bottom <= _play.World.ScreenSize.Y - bottom - gapBelow * 0.5f, $"board bottom {after.Bottom}");
        Assert.True(after.Bottom - after.Top < before.Bottom - before.Top);

        inset.Clear(this);
        _play.Host.Frame();
        Assert.Equal(size, Camera.OrthographicSize);
        Assert.Equal(position, Camera.Transform.Position);
    }
}
