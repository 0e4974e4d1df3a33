/*
 * Follows the choice of a team from the button to the store, the flag and the menu's colours, and
 * checks which names find a flag. HomeFixture opens the wanted scene with prepared saved values.
 * Team buttons are objects named by their team number, so "5" is both what is tapped and what is
 * stored.
 */
using Trikla.Engine;
using Trikla.Progression;
using Trikla.Puzzle;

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
        // Nothing is left pending, so the choice is written out at once and does not wait for a
        // later save.
        Assert.False(f.Store.HasPendingChanges);
        foreach (var b in f.World.FindComponents<TeamSelectButton>())
        {
            bool chosen = b.GameObject.Name == "5";
            Assert.Equal(chosen ? TeamSelectButton.Chosen : TeamSelectButton.Plain, b.face!.Color);
            Assert.Equal(chosen ? TeamSelectButton.ChosenText : TeamSelectButton.PlainText, b.nameLabel!.Color);
        }
        // Team 1 was chosen at the start, so a single tick also shows that the old one has gone.
        Assert.Single(f.World.FindAllWithTag("tick"));
        Assert.Equal("5", f.World.FindAllWithTag("tick")[0].Transform.Parent!.GameObject.Name);
        Assert.Same(Flags.Lookup("Portugal"), GameManager.instance!.myflag.mainPicture);
        f.Tap("ContinueButton");
        f.Host.Frames(2);
        Assert.Equal(HomeScene.Name, f.World.Scenes.ActiveName);
    }

    [Fact]
    public void The_menu_takes_a_team_by_the_name_of_the_object_picked()
    {
        var f = new HomeFixture(scene: TeamSelectScene.Name, team: 1);
        var menu = f.World.FindComponent<TeamSelectMenu>()!;
        // The menu parses the object's name as the team number, so renaming a button object would
        // change or break what it stores.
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
        // Empty entries in names stand for numbers without a named team and need no flag.
        var named = GameManager.names.Where(n => n.Length > 0).ToList();
        Assert.Equal(12, named.Count);
        Assert.All(named, n => Assert.NotNull(Flags.Lookup(n)));
        Assert.Equal(named.Count, named.Select(Flags.Lookup).Distinct().Count());
    }

    /// <summary>
    /// Lookup accepts only an exact name: other casing, a leading space, a trailing null character
    /// or a path around a real name gives null, and so do empty and null.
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
        // The callback fills the store before the game manager starts, so the bad name is what it
        // first reads.
        var f = new HomeFixture(s => s.SetString("teamn", "../Flags/Spain"));
        Assert.Null(GameManager.instance!.myflag.mainPicture);
        Assert.Null(GameManager.instance.myflag.mainTexture);
        f.Store.SetInt("teamn", 3); // the wrong type reads as the default name
        // One frame is enough for the change to show, so the manager reads the name again while it
        // runs, not just at start.
        f.Host.Frame();
        Assert.Same(Flags.Lookup("Argentina"), GameManager.instance.myflag.mainPicture);
    }
}
