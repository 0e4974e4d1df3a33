using Trikla.Engine;

namespace Trikla.Progression;

/// <summary>Sends a first-time player to pick a team before the home screen.</summary>
public sealed class HomeScreen : Component
{
    public const string TeamScene = "CountryySection";

    protected override void OnCreate()
    {
        var store = World.Store;
        if (store.GetInt("team", 0) != 0) return;
        store.SetInt("team", 1);
        store.Flush();
        if (World.Scenes.IndexOf(TeamScene) >= 0) World.Scenes.Load(TeamScene);
    }
}
