using System.Numerics;
using Trikla.Bot;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;
using Trikla.Tests.Progression;

namespace Trikla.Tests.Puzzle;

/// <summary>The cue lies behind the ball on its line of strike, inside the board, under the ball, and goes once it strikes.</summary>
public class CueFitTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1.68f, 0.27f, 0.81f)] // a start cell on the board's edge, pointing out of it
    [InlineData(20f, CueFit.FullPull, CueFit.FullLength)]
    public void The_stick_and_its_draw_back_fit_the_room_behind_the_ball(float room, float pull, float length)
    {
        var fit = CueFit.Fit(room);
        Assert.Equal(pull, fit.Pull, 2);
        Assert.Equal(length, fit.Length, 2);
        Assert.True(CueFit.TipGap + fit.Length + fit.Pull <= Math.Max(room, CueFit.TipGap) + 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, -1f, 5f)]
    [InlineData(1f, 2f, 1f, 0f, 4f)]
    [InlineData(6f, 0f, 1f, 0f, 0f)] // outside the box
    public void Room_is_measured_to_the_box_edge_along_the_way(float x, float y, float dx, float dy, float room) =>
        Assert.Equal(room, CueFit.RoomInBox(new Vector2(x, y), new Vector2(dx, dy), new Vector2(5, 5)), 4);

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(40)]
    public void On_a_real_board_the_stick_stays_inside_the_frame_under_the_ball_and_goes_at_the_strike(int level)
    {
        var s = new PlayScene(level: level);
        var player = new AutoPlayer(s.World).Play();
        var stick = s.Gm.ball!.Transform.GetChild(1).GetChild(1).GameObject;
        var mesh = Ball.MeshOf(s.Gm.ball!)!;
        for (int frame = 0; frame < 60 * 60 && !stick.ActiveSelf && player.MoveNext(); frame++) s.Host.Frame();
        Assert.True(stick.ActiveSelf, "the path was never completed");

        var sr = stick.GetComponent<SpriteRenderer>()!;
        Assert.True(sr.SortingOrder < mesh.SortingOrder, "the stick is drawn over the ball");
        var rows = (int)s.World.FindWithTag("Tiles")!.GetComponent<Board>()!.mapSize.Y;
        var half = BoardArt.BoardSize(rows) / 2;
        // Through the whole draw-back and strike, both ends of the stick stay on the board.
        bool struck = false;
        for (int frame = 0; frame < 120 && player.MoveNext(); frame++)
        {
            s.Host.Frame();
            if (!stick.ActiveInHierarchy) { struck = true; break; }
            float a = stick.Transform.EulerAngles.Z * MathF.PI / 180f;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a)) * sr.Size.X / 2;
            var c = new Vector2(stick.Transform.Position.X, stick.Transform.Position.Y);
            foreach (var end in new[] { c + along, c - along })
                Assert.True(MathF.Abs(end.X) <= half.X + 0.01f && MathF.Abs(end.Y) <= half.Y + 0.01f, $"stick end {end} off the board {half}");
        }
        Assert.True(struck, "the stick stayed after the strike");
        Assert.True(s.Gm.ballScript!.move);

        // Rolling, the ball's picture keeps facing the screen, so it never turns edge-on and vanishes.
        for (int frame = 0; frame < 30 && s.Gm.ballScript.move; frame++)
        {
            s.Host.Frame();
            // Tipped about x or y by any angle, the picture's normal leaves the screen axis.
            var normal = Vector3.Transform(Vector3.UnitZ, mesh.Transform.Rotation);
            Assert.True(normal.Z > 0.999f, $"the ball's picture is tipped: {mesh.Transform.EulerAngles}");
        }
    }
}
