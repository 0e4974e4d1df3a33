/*
 * Builds a scene with a camera, a holder tilted 30 degrees about z and two sprites turned about x,
 * then reads the commands that DrawList.Build makes from it. The lengths of the transform's rows
 * show how far each picture was squeezed.
 */
using System.Numerics;
using Trikla.Engine;

namespace Trikla.Tests.Engine;

/// <summary>A turn about x folds a flat picture on its way to the screen; a picture that wraps a ball gets it whole.</summary>
public class DrawListTurnTests
{
    private sealed class Wrapping() : Picture("wrapping")
    {
        public override bool Wraps => true;
        /// <summary>
        /// Paints nothing, as the test looks only at the draw commands.
        /// </summary>
        public override void Paint(IPainter p, float width, float height, in PaintState state) { }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(60f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void A_flat_picture_folds_by_the_turn_and_a_wrapping_one_keeps_its_box_and_is_told_the_turn(float turn)
    {
        var t = new TestWorld();
        var cam = t.Make("Main Camera", new Vector3(0, 0, -10));
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().OrthographicSize = 5;
        var holder = t.Make("holder");
        // The tilt spreads each axis over two matrix elements, so the test must compare lengths
        // and not single elements.
        holder.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var flat = new DelegatePicture("flat", (_, _, _, _) => { });
        var wrapping = new Wrapping();
        foreach (var picture in new Picture[] { flat, wrapping })
        {
            var go = t.Make(picture.Name, parent: holder.Transform);
            go.Transform.LocalEulerAngles = new Vector3(turn, 0, 0);
            go.AddComponent<SpriteRenderer>().Picture = picture;
        }
        var draw = new List<DrawCommand>();
        DrawList.Build(t.World, draw);
        // The length of the box's own up on the screen, against an unturned box's.
        float Up(Picture p) => new Vector2(draw.Single(c => c.Picture == p).Transform.M21, draw.Single(c => c.Picture == p).Transform.M22).Length();
        // A turn about x leaves the box's x axis alone, so this length gives the unturned scale.
        float across = new Vector2(draw.Single(c => c.Picture == flat).Transform.M11, draw.Single(c => c.Picture == flat).Transform.M12).Length();
        // A turn of 60 halves the height and 90 folds it to nothing; at 200 the cosine is about
        // -0.94, and a length has no sign.
        Assert.Equal(MathF.Abs(MathF.Cos(turn * MathF.PI / 180f)) * across, Up(flat), 3);
        Assert.Equal(across, Up(wrapping), 3);
        Assert.Equal(turn, draw.Single(c => c.Picture == wrapping).State.Turn, 3);
        Assert.Equal(0f, draw.Single(c => c.Picture == flat).State.Turn);
    }
}
