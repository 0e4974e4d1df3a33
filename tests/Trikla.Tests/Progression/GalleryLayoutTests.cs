/*
 * Builds each gallery shot in a session of its own from the shot's save, then either hands the
 * world to the layout checks or collects its active scene name for comparison with a fixed list.
 */
using Trikla.Scenes.Home;
using Trikla.Scenes.Play;
using Trikla.Scenes.Teams;


namespace Trikla.Tests.Progression;

/// <summary>The same check over every screen of the gallery: scenes and panels, with banners, in high contrast, with large numbers.</summary>
public class GalleryLayoutTests
{
    public static TheoryData<string> Shots => new(Trikla.Gallery.GalleryShots.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Shots))]
    public void Every_gallery_screen_keeps_its_controls_pressable_and_its_text_in_its_boxes(string name)
    {
        var shot = Trikla.Gallery.GalleryShots.All.Single(s => s.Name == name);
        using var g = new Trikla.Gallery.GallerySession(shot.Save);
        shot.Show(g);
        var (problems, targets) = PanelLayoutTests.Problems(g.World);
        // A screen that built no controls would report no problems either, so the target count
        // keeps it from passing.
        Assert.True(targets > 0, "nothing to press on " + name);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_gallery_names_every_scene_of_the_game()
    {
        var shown = new HashSet<string>();
        foreach (var shot in Trikla.Gallery.GalleryShots.All)
        {
            using var g = new Trikla.Gallery.GallerySession(shot.Save);
            shot.Show(g);
            shown.Add(g.World.Scenes.ActiveName);
        }
        string[] scenes = [TriklaGame.TitleScene, HomeScene.Name, TeamSelectScene.FirstRun, TeamSelectScene.Name, GamePlayScene.Name,
            "HomeScene", "SelectLevel", "ChallangeScene", "SelectLevel 1", "LP1_level-1"];
        // The check runs one way: scenes shown but not listed pass, so a new scene is covered only
        // once its name is added to the list.
        Assert.All(scenes, s => Assert.Contains(s, shown));
    }
}
