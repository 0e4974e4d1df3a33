/*
 * Builds a small world with one label and one picture on a canvas, runs it for 20 frames and
 * inspects the draw commands that come out. The checks read the draw list and not the components,
 * so they cover the ink and picture time that are finally drawn. Both tests go through the same
 * helper and vary one setting each.
 */
using Trikla.Art;
using Trikla.Engine;
using Trikla.Ui;

namespace Trikla.Tests.UiAnim;

/// <summary>High contrast and reduced motion reach what every screen draws, not only the board.</summary>
public class ScreenAccessTests
{
    private static (World World, DrawCommand Text, DrawCommand Picture) Draw(bool contrast, bool reduced, Color ink)
    {
        var world = PanelOpenTests.BareWorld(reduced);
        world.Ui.HighContrast = contrast;
        var canvas = PanelOpenTests.Canvas(world);
        var label = new GameObject(world, "Label");
        label.Transform.SetParent(canvas.Transform);
        label.AddComponent<UiRect>().Size = new System.Numerics.Vector2(200, 40);
        var text = label.AddComponent<UiLabel>();
        (text.Text, text.Color) = ("Play", ink);
        var picture = new GameObject(world, "Picture");
        picture.Transform.SetParent(canvas.Transform);
        picture.AddComponent<UiRect>().Size = new System.Numerics.Vector2(40, 40);
        picture.AddComponent<UiImage>().Picture = UiArt.Panel;
        var host = new HeadlessHost(world, 0.05f);
        // Twenty frames of 0.05 s move the clock on about a second, so a picture held at time 0
        // can be told from one that follows the clock.
        host.Frames(20);
        var draw = new List<DrawCommand>();
        DrawList.Build(world, draw);
        // Single throws unless exactly one command of that kind exists, so an extra or missing
        // draw also fails the test.
        return (world, draw.Single(d => d.Kind == DrawKind.Text), draw.Single(d => d.Kind == DrawKind.Picture));
    }

    [Theory]
    [InlineData(false, "#6b5a44", "#6b5a44")]
    [InlineData(true, "#6b5a44", "#000000")]   // soft ink on a card goes black
    [InlineData(true, "#ffe9a8", "#ffffff")]   // a light caption on a button goes white
    public void High_contrast_draws_every_text_black_or_white(bool contrast, string ink, string drawn)
    {
        var (_, text, _) = Draw(contrast, reduced: false, Color.Hex(ink));
        Assert.Equal(Color.Hex(drawn), text.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_holds_pictures_that_move_by_the_clock(bool reduced)
    {
        var (world, _, picture) = Draw(contrast: false, reduced, Theme.Ink);
        Assert.Equal(reduced ? 0 : world.Time.RealtimeSinceStartup, picture.State.Time);
    }
}
