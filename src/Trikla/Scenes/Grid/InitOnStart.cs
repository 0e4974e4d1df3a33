using Trikla.Engine;
using Trikla.Settings;

namespace Trikla.Scenes.Grid;

/// <summary>Starts the grid: the first level is unlocked on a fresh save, then the list gets its rows from the top.</summary>
public sealed class InitOnStart : Component
{
    public int totalCount = ScrollIndexCallback1.Rows;

    protected override void OnStart()
    {
        if (!World.Store.HasKey(SavedKeys.LevelManager.Name)) World.Store.SetInt(SavedKeys.LevelManager.Name, 1);
        if (GetComponent<UiVirtualList>() is not { } list) return;
        list.RowCount = totalCount;
        list.ScrollView?.JumpTo(0);
        list.Refresh();
    }
}
