/*
 * Checks how a team choice travels from the selection screen to the save, the flag and the home
 * screen. HomeFixture starts the game with a prepared save, and taps or direct calls pick a team
 * by the name of its object, which is the team number. The save holds the number under "team" and
 * the name under "teamn"; that stored spelling is also the key for Flags.Lookup, while
 * DisplayNames gives the text shown to the player. Flags are compared by reference.
 */
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Grid;
using Trikla.Scenes.Home;
using Trikla.Scenes.Teams;

namespace Trikla.Tests.Progression;

public class TeamSelectionTests
{
    [Fact]
    public void Picking_Portugal_stores_it_and_turns_only_its_button_red()
    {
        var f = new HomeFixture(scene: TeamSelectScene.FirstRun, team: 1);
        f.Tap("5");
        Assert.Equal(5, f.Store.GetInt("team"));
        Assert.Equal("Portugal", f.Store.GetString("teamn"));
        // No pending changes means that the pick was written out at once and does not wait for
        // Continue.
        Assert.False(f.Store.HasPendingChanges);
        foreach (var b in f.World.FindComponents<TeamSelectButton>())
        {
            // All buttons are checked, so one left red from the previous choice, team 1, would
            // fail as well.
            bool chosen = b.GameObject.Name == "5";
            Assert.Equal(chosen ? TeamSelectButton.Chosen : TeamSelectButton.Plain, b.face!.Color);
            Assert.Equal(chosen ? TeamSelectButton.ChosenText : TeamSelectButton.PlainText, b.nameLabel!.Color);
        }
        // There must be a single tick in the whole world, and it must hang under the picked
        // button; a tick left on the old team would break this.
        Assert.Single(f.World.FindAllWithTag("tick"));
        Assert.Equal("5", f.World.FindAllWithTag("tick")[0].Transform.Parent!.GameObject.Name);
        Assert.Same(Flags.Lookup("Portugal"), GameManager.instance!.myflag.mainPicture);
        f.Tap("ContinueButton");
        f.Host.Frames(2);
        Assert.Equal(HomeScene.Name, f.World.Scenes.ActiveName);
    }

    [Fact]
    public void Continue_without_a_pick_shows_a_team_whose_flag_and_name_agree()
    {
        var f = new HomeFixture(team: 0); // a fresh save goes to team selection first
        f.Host.Frames(3);
        Assert.Equal(TeamSelectScene.FirstRun, f.World.Scenes.ActiveName);
        f.Tap("ContinueButton");
        f.Host.Frames(3);
        Assert.Equal(HomeScene.Name, f.World.Scenes.ActiveName);
        // Continue alone settles on team 1, and number, name and flag must all follow. The number
        // alone would leave the home screen without a matching name.
        Assert.Equal(1, f.Store.GetInt("team"));
        Assert.Equal("Russia", f.Store.GetString("teamn"));
        Assert.Same(Flags.Lookup("Russia"), GameManager.instance!.myflag.mainPicture);
        Assert.Equal("Russia", f.World.FindWithTag("TeamName")!.GetComponent<UiLabel>()!.Text);
        Assert.Same(Flags.Lookup("Russia"), f.World.Find("TeamButton")!.Transform.Find("Flag")!.GameObject.GetComponent<UiImage>()!.Picture);
    }

    [Fact]
    public void A_save_with_a_team_number_and_no_name_gets_the_name_of_its_number()
    {
        var f = new HomeFixture(team: 4);
        // Team 4 is stored as "Uraguay". This spelling must not be corrected in the save, because
        // the flag is looked up by it.
        Assert.Equal("Uraguay", f.Store.GetString("teamn"));
        Assert.Same(Flags.Lookup("Uraguay"), GameManager.instance!.myflag.mainPicture);
    }

    [Fact]
    public void Names_show_spelled_right_while_the_save_keeps_its_spelling()
    {
        var f = new HomeFixture(scene: TeamSelectScene.FirstRun, team: 1);
        var saudi = f.World.Find("2")!;
        Assert.Equal("Saudi Arabia", saudi.Transform.Find("Name")!.GameObject.GetComponent<UiLabel>()!.Text);
        f.Tap("2");
        // The label reads "Saudi Arabia", but the save and the flag lookup keep "Saudia Arabia".
        // Changing the stored form would lose the flag for existing saves.
        Assert.Equal("Saudia Arabia", f.Store.GetString("teamn"));
        Assert.Same(Flags.Lookup("Saudia Arabia"), GameManager.instance!.myflag.mainPicture);
        // Stage names get the same treatment: the scroll position 0.5 gives the quarter finals and
        // 0.1 the finals.
        Assert.Equal("Quarter Finals", DisplayNames.Of(ScrollerManager.StageAt(0.5f)!));
        Assert.Equal("Finals", DisplayNames.Of(ScrollerManager.StageAt(0.1f)!));
    }

    [Fact]
    public void The_menu_takes_a_team_by_the_name_of_the_object_picked()
    {
        var f = new HomeFixture(scene: TeamSelectScene.Name, team: 1);
        var menu = f.World.FindComponent<TeamSelectMenu>()!;
        // Calls the menu handler directly with the object, so the team comes from the object's
        // name alone and not from a tap position.
        menu.buttonclick(f.World.Find("9")!);
        Assert.Equal(9, f.Store.GetInt("team"));
        Assert.False(f.Store.HasPendingChanges);
        Assert.Equal("9", Assert.Single(f.World.FindAllWithTag("tick")).Transform.Parent!.GameObject.Name);
        menu.buttonclick(f.World.Find("Title")!); // not a number: nothing changes
        Assert.Equal(9, f.Store.GetInt("team"));
    }

    [Fact]
    public void Every_named_team_has_a_flag_of_its_own()
    {
        // Some entries in names may be empty; these are skipped, and 12 real teams must remain.
        var named = GameManager.names.Where(n => n.Length > 0).ToList();
        Assert.Equal(12, named.Count);
        Assert.All(named, n => Assert.NotNull(Flags.Lookup(n)));
        // Distinct works on the returned pictures, so two teams sharing one flag would make the
        // count fall below 12.
        Assert.Equal(named.Count, named.Select(Flags.Lookup).Distinct().Count());
    }

    /// <summary>
    /// Only an exact team name matches. Case, a leading space, a trailing zero character or any
    /// path around the name makes the lookup return null instead of a picture.
    /// </summary>
    [Theory]
    [InlineData("../../../etc/passwd")]
    [InlineData("/Flags/Portugal")]
    [InlineData("Portugal\0")]
    [InlineData("portugal")]
    [InlineData(" Portugal")]
    [InlineData("Flags/Spain")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("")]
    [InlineData(null)]
    public void A_stored_name_that_is_not_ours_finds_no_flag(string? name) => Assert.Null(Flags.Lookup(name));

    [Fact]
    public void The_game_manager_shows_our_flag_or_none_whatever_the_save_holds()
    {
        // The callback fills the save before the game starts, so the manager meets the unknown
        // name on its first read.
        var f = new HomeFixture(s => s.SetString("teamn", "../Flags/Spain"));
        Assert.Null(GameManager.instance!.myflag.mainPicture);
        Assert.Null(GameManager.instance.myflag.mainTexture);
        f.Store.SetInt("teamn", 3); // the wrong type reads as the default name
        // One frame is enough for the flag to change, so the manager follows the stored name while
        // running and not only at start.
        f.Host.Frame();
        Assert.Same(Flags.Lookup("Argentina"), GameManager.instance.myflag.mainPicture);
    }
}
