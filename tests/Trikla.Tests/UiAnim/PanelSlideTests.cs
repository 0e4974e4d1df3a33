using System.Numerics;
using Trikla.Engine;
using Trikla.Ui;
using Trikla.Ui.Motion;

namespace Trikla.Tests.UiAnim;

/// <summary>A side panel's card slides in to its layout place on every show and its closing copy slides away.</summary>
public class PanelSlideTests
{
    private const float Dt = 0.05f;

    private sealed class SidePanel : Panel
    {
        public SidePanel(UiKit ui, Transform root) : base(ui, root, "SidePanel", "Side", Theme.CardNarrow, closable: true)
        {
            Fit();
            SlideIn(TransitionType.SlideFromRight, TransitionTypeOut.SlideOutToRight);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_card_slides_in_to_its_place_off_the_centre_and_its_copy_slides_out(bool reduced)
    {
        var world = PanelOpenTests.BareWorld(reduced);
        var canvas = PanelOpenTests.Canvas(world);
        // A safe area pushed down by a banner: the card's place is not the canvas centre.
        var safe = new GameObject(world, "SafeArea", canvas.Transform);
        var safeRect = safe.AddComponent<UiRect>();
        safeRect.Stretch();
        safeRect.Position = new Vector2(0, 40);
        var host = new HeadlessHost(world, Dt);
        var panel = new SidePanel(new UiKit(world), safe.Transform);
        var card = panel.Card.GetComponent<UiRect>()!;
        var close = panel.Card.Transform.Find("CloseButton")!.GameObject.GetComponent<UiRect>()!;
        var place = new Vector2(270, 520);
        var draw = new List<DrawCommand>();
        Vector2 Drawn()
        {
            DrawList.Build(world, draw);
            return draw.First(c => c.Width == Theme.CardNarrow).Transform.Translation;
        }
        for (int round = 0; round < 2; round++)
        {
            panel.Show();
            host.Frames(1);
            // Laid out in place from the first frame: a press on the close button lands on it.
            Assert.Equal(place, card.LayoutBox.Center);
            Assert.Same(close, world.Ui.HitTest(Vector2.Transform(close.LayoutBox.Center, close.LayoutToScreen)));
            if (reduced) Assert.Equal(place, Drawn());
            else Assert.True(Drawn().X > place.X + 100, $"{Drawn()}");
            host.Frames((int)MathF.Ceiling(Theme.CardSlideTime / Dt) + 1);
            Assert.Equal(place, Drawn());

            panel.Close();
            Assert.False(panel.IsShown);
            if (reduced) continue;
            host.Frames((int)(Theme.CardCloseTime / Dt) - 1);
            Assert.True(Drawn().X > place.X + 50, $"{Drawn()}");
        }
    }
}
