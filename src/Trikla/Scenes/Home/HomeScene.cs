using System.Numerics;
using Trikla.Engine;
using Trikla.Scenes.Play;
using Trikla.Ui;

namespace Trikla.Scenes.Home;

/// <summary>Builds "SelectLevel 2": the home screen and the level grid together.</summary>
public static class HomeScene
{
    public const string Name = "SelectLevel 2";

    public static void Build(World world)
    {
        GameBootstrap.EnsureManagers(world);
        new ScreenBuilder(world).Camera(9.6f, Theme.MenuBackground, new Vector3(0, 0, -10));
        // The store buys through the purchaser the play scene also uses; a start on this screen makes it first.
        GameBootstrap.EnsurePurchaser(world);
        var go = new GameObject(world, "LoadLevel");
        // First, so a first-time player is sent on before anything else of the screen starts.
        go.AddComponent<HomeScreen>();
        var controller = go.AddComponent<LoadLevel>();
        var menu = go.AddComponent<Mainemenu>();
        HomeUi.Build(world, controller, menu);
    }
}
