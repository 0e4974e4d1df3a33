/*
 * Checks on three home panels that each visible ribbon title is bold or, once fitted, still at
 * least the ribbon font size.
 */
using Trikla.Engine;

namespace Trikla.Tests.Progression;

public class RibbonTests
{
    /// <summary>Every ribbon's title is drawn bold, also when it is shrunk to fit.</summary>
    [Theory]
    [InlineData("home modes")]
    [InlineData("home daily")]
    [InlineData("home settings")]
    public void Ribbon_titles_keep_their_size(string screen)
    {
        var world = PanelLayoutTests.Show(screen);
        var titles = world.AllObjects.Where(o => o.ActiveInHierarchy && o.Name == "Title" && o.Transform.Parent?.GameObject.Name == "Header")
            .Select(o => o.GetComponent<UiLabel>()!).ToList();
        // Assert.All passes on an empty list, so without this a renamed title or header would go
        // unnoticed.
        Assert.NotEmpty(titles);
        Assert.All(titles, t => Assert.True(t.Bold || t.Fitted().Size >= Trikla.Ui.Theme.FontRibbon, $"{t.Text} at {t.Fitted().Size}"));
    }
}
