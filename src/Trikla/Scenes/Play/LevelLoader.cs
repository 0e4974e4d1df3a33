/*
 * Loads the level once at start, then forwards each update to the current GameManager; without
 * one, both steps do nothing.
 */
using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Scenes.Play;

/// <summary>Hands the play scene's frame loop to the game manager.</summary>
public sealed class LevelLoader : Component
{
    public UiImage? enemies;

    protected override void OnStart()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        if (GameManager.currentLevel - 1 == GameManager.getTeam() && enemies is not null)
        {
            // Level 1 takes flag 30, other levels flag 0; a shorter array leaves the image
            // unchanged.
            int i = GameManager.currentLevel == 1 ? 30 : 0;
            if (i < gm.countryFlag.Length) enemies.Texture = gm.countryFlag[i];
        }
        gm.LoadLevel();
    }

    protected override void OnUpdate() => GameManager.instance?.UpdateLevel();
}
