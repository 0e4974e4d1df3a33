/*
 * Makes sure the shared managers exist before a scene leans on them. The play scene's builder
 * calls EnsureManagers first of all and EnsurePurchaser near its end. For the game manager and the
 * purchaser, a static instance is checked for being alive and in the same world, and a new one is
 * made only when that test fails.
 */
using Trikla.Art;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;
using Trikla.Ui;

namespace Trikla.Scenes.Play;

/// <summary>Creates the long-lived managers the first time a scene needs them.</summary>
public static class GameBootstrap
{
    /// <summary>The purchaser is kept across scenes; one per run is enough, not one more per screen shown.</summary>
    public static void EnsurePurchaser(World world)
    {
        // The static reference can outlast its object or its world, so a destroyed purchaser, or
        // one from another world, counts as none.
        if (Services.Purchaser.Instance is { IsDestroyed: false } purchaser && purchaser.World == world) return;
        new GameObject(world, "Purchaser").AddComponent(new Services.Purchaser
        {
            AndroidInAppIds_Consumable = [.. Services.Purchaser.ShippedConsumables],
            AndroidInAppIds_NonConsumable = [.. Services.Purchaser.ShippedNonConsumables],
            IOSInAppIds_Consumable = [.. Services.Purchaser.ShippedConsumables],
            IOSInAppIds_NonConsumable = [.. Services.Purchaser.ShippedNonConsumables],
        });
    }

    public static void EnsureManagers(World world)
    {
        SoundManager.Create(world);
        SaveNotice.Create(world);
        Analytics.ZelkAnalysisManager.Create(world);
        Services.Reminder.Ensure(world);
        MenuKeys.Ensure(world);
        if (GameManager.instance is { IsDestroyed: false } gm && gm.World == world) return;
        var go = new GameObject(world, "GameManager");
        // The prefabs and pictures are filled in before AddComponent attaches the manager, so it
        // never sits on its object without them.
        var manager = new GameManager
        {
            boardWithBoxesPrefab = BoardTemplates.Shipped(),
            ballPrefab = GamePlayScene.BallTemplate(BallArt.ballPictures[0]),
            strikerPlusStickPrefab = GamePlayScene.StrikerTemplate,
            animatedStar = GamePlayScene.AnimatedStar,
            cueSprites = CueArt.cueSprites,
            ballTextures = BallArt.ballPictures,
        };
        go.AddComponent(manager);
    }
}
