using Trikla.Engine;
using Trikla.Scenes.Teams;

namespace Trikla.Scenes.Grid;

/// <summary>Names the stage of the tournament the grid is scrolled to.</summary>
public sealed class ScrollerManager : Component
{
    public UiScrollView? myScrollRect;
    public UiLabel? header;
    private string? _stage;

    protected override void OnUpdate()
    {
        if (myScrollRect is null || header is null) return;
        // The shown name is made only when the stage changes: a trimmed name is a new string each time.
        if (StageAt(myScrollRect.NormalizedPosition) is { } stage && !ReferenceEquals(stage, _stage))
        {
            _stage = stage;
            if (header.Text != DisplayNames.Of(stage)) header.Text = DisplayNames.Of(stage);
        }
    }

    /// <summary>The stage for a scroll position (1 top, 0 bottom), or null in the gaps between stages.</summary>
    public static string? StageAt(float p) => p switch
    {
        > 0.83f and <= 1f => "Group Stage",
        >= 0.63f and <= 0.83f => "Round of 16",
        >= 0.43f and <= 0.62f => "Quater Finals",
        >= 0.23f and <= 0.41f => "Semi Finals",
        >= 0f and <= 0.22f => " Finals",
        _ => null,
    };
}
