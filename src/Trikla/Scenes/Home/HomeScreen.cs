using Trikla.Engine;

namespace Trikla.Scenes.Home;

/// <summary>Sends a first-time player to pick a team before the home screen.</summary>
public sealed class HomeScreen : Component
{
    public const string TeamScene = "CountryySection";

    protected override void OnCreate()
    {
        var store = World.Store;
        int team = store.GetInt("team", 0);
        if (team != 0)
        {
            // A save with a team number and no team name would show "Argentina"'s flag under another name.
            if (!store.HasKey("teamn") && team < Puzzle.GameManager.names.Length && Puzzle.GameManager.names[team].Length > 0)
            {
                store.SetString("teamn", Puzzle.GameManager.names[team]);
                store.Flush();
            }
            return;
        }
        // The default team is stored whole, number and name, so its flag and its name agree.
        store.SetInt("team", 1);
        store.SetString("teamn", Puzzle.GameManager.names[1]);
        store.Flush();
        if (World.Scenes.IndexOf(TeamScene) >= 0) World.Scenes.Load(TeamScene);
    }
}
