/*
 * Builds the game's scenes once, notes which component types sit on which objects, and checks that
 * record against a table of expected places. WalkBuiltScenes fills the record, Built keeps it for
 * all the tests, and Places lists the expected component, scene and object. One test looks up each
 * row; the other uses reflection to find animation components that have no row. A component that
 * moves to another object, or an object that is renamed, therefore needs its row changed too.
 */
using Trikla.Ads;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Dialogs;
using Trikla.Scenes.Home;
using Trikla.Scenes.Packs;
using Trikla.Scenes.Play;
using Trikla.Ui;
using Trikla.Ui.Motion;

namespace Trikla.Tests.Progression;

/// <summary>Every component of the game's design sits on an object of a scene a player reaches, not only in tests.</summary>
public class ComponentPlacesTests
{
    /// <summary>The scenes as the game builds them, walked object by object (hidden panels included).</summary>
    private static Dictionary<string, List<(string Scene, string Object)>> WalkBuiltScenes()
    {
        // Maps a component's short type name to the scene and object pairs where it was met. The
        // scene part is a label chosen here and need not be a real scene name, as with the dark
        // theme.
        var w = new PackWorld();
        w.Store.SetInt("team", 5); // past team selection
        var found = new Dictionary<string, List<(string, string)>>();
        // Adds what is in the world at this moment. An object that carries several components
        // gives one entry for each, and the same pair can be recorded more than once.
        void Walk(string scene)
        {
            foreach (var go in w.World.AllObjects)
                foreach (var c in go.Components)
                {
                    if (!found.TryGetValue(c.GetType().Name, out var places)) found[c.GetType().Name] = places = [];
                    places.Add((scene, go.Name));
                }
        }
        // Three frames after each load let components start and build their children before the
        // walk.
        foreach (var scene in new[] { "Title", HomeScene.Name, GamePlayScene.Name, "LP6_level-1", PackFlow.LevelScreen, PackFlow.FlagGrid })
        {
            w.World.Scenes.Load(scene);
            w.Frames(3);
            Walk(scene);
        }
        // A pack level in the dark theme, whose tiles put on the theme's pictures as they start.
        GameManager.enviroment = 1;
        // The theme is a static read as the tiles start, so it is set before the load and put back
        // to 0 afterwards.
        w.World.Scenes.Load("LP6_level-1");
        w.Frames(3);
        Walk("LP6_level-1, dark theme");
        GameManager.enviroment = 0;
        // The ad layer's dialog, made when a rewarded ad was asked for and none came.
        w.World.Instantiate(NoVideoDialog.Template);
        w.Frames(2);
        // The dark pack level is still loaded, so its objects are recorded under this label as
        // well as the dialog's.
        Walk("(any, from the ad layer)");
        // The star that flies to the counter when the ball picks one up.
        w.World.Scenes.Load(GamePlayScene.Name);
        w.Frames(3);
        var star = w.World.Instantiate(GamePlayScene.AnimatedStar);
        // Drops the places where TransitionMove was met before, so its row can match only the
        // star.
        found.GetValueOrDefault(nameof(TransitionMove))?.Clear();
        // Adds to the emptied list, or makes one if the type had not been met. The star's own
        // children are searched instead of walking the world again.
        foreach (var c in star.GetComponentsInChildren<Component>())
            if (c is TransitionMove) (found.TryGetValue(nameof(TransitionMove), out var l) ? l : found[nameof(TransitionMove)] = []).Add(("(a star picked up in play)", c.GameObject.Name));
        return found;
    }

    /// <summary>
    /// The walk loads many scenes, so it runs on first use and is shared by the rows. If it throws,
    /// Lazy keeps the exception and each later use fails with it.
    /// </summary>
    private static readonly Lazy<Dictionary<string, List<(string Scene, string Object)>>> Built = new(WalkBuiltScenes);

    /// <summary>
    /// Each row is component, scene label, object name. The label must match the text given to Walk
    /// exactly, and one component may have several rows where it serves several scenes.
    /// </summary>
    public static TheoryData<string, string, string> Places => new()
    {
        { nameof(GenericDialog), HomeScene.Name, "Dialogs" },
        { nameof(DisableObject), "LP6_level-1", "Toast" },
        { nameof(DisableObject), GamePlayScene.Name, "Toast" },
        { nameof(Destry), "(any, from the ad layer)", NoVideoDialog.Name },
        { nameof(AdWidget), HomeScene.Name, "PromoCard" },
        { nameof(VideoAdWidget), HomeScene.Name, "PromoClip" },
        { nameof(VideoAdsCrossPromos), HomeScene.Name, "PromoNext" },
        { nameof(RewardedAdCounter), HomeScene.Name, "FreeCoinsPanel" },
        { nameof(RewardedAdCounter), GamePlayScene.Name, "FreeCoinsPanel" },
        { nameof(HovenPosition), "Title", "DemoBoard" },
        { nameof(HovenRotation), HomeScene.Name, "Icon" },
        { nameof(HovenScale), HomeScene.Name, "Icon" },
        { nameof(CustomTween), HomeScene.Name, "Coin" },
        { nameof(TransitionJelly), "Title", "Title" },
        { nameof(TransitionAlpha), "Title", "Hint" },
        { nameof(TransitionColor), HomeScene.Name, "Prize" },
        { nameof(TransitionRotate), GamePlayScene.Name, "Glow" },
        { nameof(TransitionScale), GamePlayScene.Name, "Gift" },
        { nameof(TransitionMove), "(a star picked up in play)", "AnimatedStar" },
        { nameof(TweenPosition), HomeScene.Name, "Card" },
        { nameof(TweenGift), GamePlayScene.Name, "Coin2" },
        { nameof(TweenRotation), GamePlayScene.Name, "Stick" },
        { nameof(TweenScaling), GamePlayScene.Name, "Icon" },
        { nameof(TweenScalingCustom), GamePlayScene.Name, "Toast" },
        { nameof(StarAnimate), GamePlayScene.Name, "StarCounter" },
        { nameof(TransitionRotate), "LP6_level-1", "Glow" },
        { nameof(AdaptiveBannerSpot), "LP6_level-1", "PackLevel" },
        { nameof(Changer), "LP6_level-1, dark theme", "Tile 0,0" },
        { nameof(ColorBall), "LP6_level-1", "ColorBall" },
        { nameof(Football), GamePlayScene.Name, FootballSkin.PanelsName },
        { nameof(Football), "LP6_level-1", FootballSkin.PanelsName },
        { nameof(FootballSkin), GamePlayScene.Name, "Mesh" },
        { nameof(FootballSkin), GamePlayScene.Name, "Selected" },
        { nameof(FootballSkin), GamePlayScene.Name, "Ball" },
        { nameof(levelIndexing), PackFlow.LevelScreen, "Buttons-Panel" },
        { nameof(KeepSize), PackFlow.FlagGrid, "Grid" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Each_component_runs_on_its_object_in_its_scene(string component, string scene, string objectName)
    {
        // Two failures are told apart: the type was met nowhere, or it was met but not on this
        // object, in which case the message lists where it is.
        Assert.True(Built.Value.TryGetValue(component, out var places), $"{component} is in no built scene");
        Assert.True(places.Contains((scene, objectName)), $"{component} is on {string.Join(", ", places.Distinct())}");
    }

    [Fact]
    public void Every_animation_component_has_a_place_in_the_table()
    {
        // Takes the public, concrete components in exactly TweenPosition's namespace; nested
        // namespaces do not count. A new animation component is picked up here by itself and fails
        // the test until it has a row.
        var named = typeof(TweenPosition).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(TweenPosition).Namespace && t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && t.IsPublic)
            .Select(t => t.Name);
        var placed = Places.Select(row => (string)row[0]).ToHashSet();
        Assert.DoesNotContain(named, n => !placed.Contains(n));
        // A row alone is not enough: the type must also have turned up in the walk.
        Assert.All(named, n => Assert.True(Built.Value.ContainsKey(n), $"{n} is in no built scene"));
    }
}
