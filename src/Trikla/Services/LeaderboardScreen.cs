/*
 * Shows a list of scores in a panel over the game. Open replaces a screen that is already up,
 * creates the root object with its canvas and this component, and has Board build the badge, the
 * rows and the close button. Board writes its labels and button back into the component, so the
 * component must exist before Board is constructed, and Close can be used only afterwards.
 * Pressing Close destroys the root.
 */
using System.Globalization;
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Ui;

namespace Trikla.Services;

/// <summary>The games service's leaderboard over the game: the best progress first, each with its date.</summary>
public sealed class LeaderboardScreen : Component
{
    public const string ObjectName = "LeaderboardScreen";

    /// <summary>
    /// Gets one entry per row, so index i here and in Dates belongs to scores[i]; both stay empty
    /// when there are no scores.
    /// </summary>
    public List<UiLabel> Scores { get; } = new();
    public List<UiLabel> Dates { get; } = new();
    public UiButton Close { get; private set; } = null!;

    public static LeaderboardScreen Open(World world, IReadOnlyList<ScoreEntry> scores)
    {
        // One at a time: opening again shows the latest posts.
        if (world.Find(ObjectName) is { } old) world.DestroyNow(old);
        var root = new GameObject(world, ObjectName);
        var ui = SheetCanvas.On(root);
        var screen = root.AddComponent<LeaderboardScreen>();
        var board = new Board(ui, root.Transform, scores, screen);
        screen.Close.AddListener(() => world.Destroy(root));
        board.Show();
        return screen;
    }

    /// <summary>The badge, one band per score (rank, levels, date), and close.</summary>
    private sealed class Board : Panel
    {
        private const float RowHeight = 56;

        public Board(UiKit ui, Transform root, IReadOnlyList<ScoreEntry> scores, LeaderboardScreen screen)
            : base(ui, root, "Board", "Leaderboard", Theme.CardMedium)
        {
            var badge = ui.Picture(Body.Transform, "Icon", UiArt.RoundButtonPurple, new Vector2(84, 84));
            ui.Image(ui.Fill(badge.Transform, "Glyph", 17), UiArt.IconLeaderboard);
            float width = Body.GetComponent<UiRect>()!.Size.X;
            if (scores.Count == 0)
                ui.Label(Body.Transform, "Empty", "No scores yet: win a level to post one", Theme.FontBody, new Vector2(width, RowHeight), Theme.InkSoft);
            for (int i = 0; i < scores.Count; i++)
            {
                var band = ui.Node(Body.Transform, $"Row{i + 1}", new Vector2(width, RowHeight));
                ui.Image(band, Band);
                var row = ui.Row(band.Transform, "Content", RowHeight, Theme.Gap);
                // The rank is the list position plus one. Nothing here sorts, so the caller must
                // pass the best score first, and equal scores get different ranks.
                ui.Label(row.Transform, "Rank", $"#{i + 1}", Theme.FontButton, new Vector2(64, RowHeight), Theme.Ink);
                screen.Scores.Add(ui.Label(row.Transform, "Score", LevelsText(scores[i].Score), Theme.FontButton, new Vector2(160, RowHeight), Theme.Ink));
                screen.Dates.Add(ui.Label(row.Transform, "Date", DateText(scores[i].Time), Theme.FontCaption, new Vector2(170, RowHeight), Theme.InkSoft));
                row.Arrange();
            }
            screen.Close = ui.TextButton(Body.Transform, "CloseButton", UiArt.ButtonBlue, "Close", Theme.MediumButton);
            Fit();
        }
    }

    private static readonly Picture Band = new DelegatePicture("leaderboard-band", (p, w, h, s) =>
    {
        // A row 56 high gives a radius of 16.8; the cap of 18 applies from a height of 60. The
        // inner fill is 2 smaller on each side and in radius, which leaves an even rim.
        float r = MathF.Min(h * 0.3f, 18);
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, Color.Hex("#e4e8f8"));
        p.FillRoundedRect(-w / 2 + 2, -h / 2 + 2, w - 4, h - 4, r - 2, Color.Hex("#f6f7ff"));
    });

    /// <summary>
    /// 1 gives "1 level" and 0 gives "0 levels"; digits are not grouped, so 1234 gives "1234
    /// levels".
    /// </summary>
    private static string LevelsText(long score) => score == 1 ? "1 level" : score.ToString(CultureInfo.InvariantCulture) + " levels";

    /// <summary>
    /// The day is the player's local one: a score posted at 23:30 UTC shows the next day's date two
    /// hours ahead of UTC. Month names stay English whatever the system language.
    /// </summary>
    private static string DateText(DateTimeOffset time) => time.ToLocalTime().ToString("d MMM yyyy", CultureInfo.InvariantCulture);
}
