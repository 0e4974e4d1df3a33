namespace Trikla.Engine;

/// <summary>Root of a UI tree drawn over the world in logical screen pixels. Higher sort orders draw on top.</summary>
public sealed class UiCanvas : Component
{
    private int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsAttached) World.LiveVersion++;
        }
    }
}
