/*
 * Builds a modal sheet with one row per score, or a single line of text when there are none. Open
 * is the way in: it replaces a sheet already showing, fills the lists and the button, and returns
 * the screen. Rows keep the caller's order and ranks are just positions, so the list must come in
 * best first.
 */
using System.Globalization;
using System.Numerics;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Puzzle;

namespace Trikla.Services;

/// <summary>The games service's leaderboard over the game: the best progress first, each with its date.</summary>
public sealed class LeaderboardScreen : Component
{
    public const string ObjectName = "LeaderboardScreen";
    private const float RowHeight = 56;

    /// <summary>
    /// Runs parallel to Dates: index 0 in both belongs to row "#1".
    /// </summary>
    public List<UiLabel> Scores { get; } = new();
    public List<UiLabel> Dates { get; } = new();
    /// <summary>
    /// Null until Open assigns it, so add the component through Open.
    /// </summary>
    public UiButton Close { get; private set; } = null!;

    public static LeaderboardScreen Open(World world, IReadOnlyList<ScoreEntry> scores)
    {
        // One at a time: opening again shows the latest posts.
        if (world.Find(ObjectName) is { } old) world.DestroyNow(old);
        var modal = SheetKit.Modal(world, ObjectName);
        var column = SheetKit.Card(world, modal, "Leaderboard", new Vector2(470, 900));
        var screen = modal.AddComponent<LeaderboardScreen>();

        column.Badge("Icon", UiArt.RoundButtonPurple, UiArt.IconLeaderboard, 84);
        if (scores.Count == 0)
            column.Text("Empty", "No scores yet: win a level to post one", 26, SheetKit.InkSoft, RowHeight);
        for (int i = 0; i < scores.Count; i++)
        {
            var row = column.Band($"Row{i + 1}", RowHeight);
            // The labels' x counts from the row's middle: a width of 400 puts the rank at -160 and
            // the date at 110.
            float w = column.Width;
            SheetKit.Label(world, row.Transform, "Rank", $"#{i + 1}", 28, new Vector2(-w / 2 + 40, 0), new Vector2(64, RowHeight), SheetKit.Ink);
            screen.Scores.Add(SheetKit.Label(world, row.Transform, "Score", LevelsText(scores[i].Score), 28, new Vector2(-30, 0),
                new Vector2(180, RowHeight), SheetKit.Ink));
            screen.Dates.Add(SheetKit.Label(world, row.Transform, "Date", DateText(scores[i].Time), 22, new Vector2(w / 2 - 90, 0),
                new Vector2(170, RowHeight), SheetKit.InkSoft));
        }
        screen.Close = column.Button("CloseButton", UiArt.ButtonBlue, "Close", 76, 240);
        screen.Close.AddListener(() => world.Destroy(modal));
        column.Fit();
        return screen;
    }

    private static string LevelsText(long score) => score == 1 ? "1 level" : score.ToString(CultureInfo.InvariantCulture) + " levels";

    /// <summary>
    /// Shown in the player's time zone, so a late evening in UTC can read as the next day.
    /// </summary>
    private static string DateText(DateTimeOffset time) => time.ToLocalTime().ToString("d MMM yyyy", CultureInfo.InvariantCulture);
}
