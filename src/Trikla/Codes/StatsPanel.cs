/*
 * Builds the panel once in its constructor and leaves the filling to StatsView, which writes the
 * label properties and calls Show for both charts. Line returns just the value label and Chart
 * just the parts that change, so captions stay as built. Rows and columns are arranged after their
 * children are added, inner ones before outer, and Fit comes last, when the whole body is in
 * place.
 */
using System.Globalization;
using System.Numerics;
using Trikla.Analytics;
using Trikla.Engine;
using Trikla.Ui;

namespace Trikla.Codes;

/// <summary>
/// The statistics panel (game modes, "Statistics"): totals of levels won, stars, wins at par, moves over par, hints
/// and undos, and bars of the last seven days' wins and minutes played. It reads the event store on a worker
/// thread each time it opens.
/// </summary>
public sealed class StatsPanel : Panel
{
    /// <summary>
    /// Chart sizes the wells with BarHeight and Show scales the bars by it, so a bar fits its well
    /// only while both use the same value.
    /// </summary>
    private const float BarHeight = 84, BarWidth = 34;

    public StatsPanel(UiKit ui, Transform root) : base(ui, root, "StatsPanel", "Statistics", Theme.CardMedium, closable: true)
    {
        Body.Spacing = Theme.GapSmall;
        var totals = ui.Row(Body.Transform, "Totals", 150, Theme.Gap);
        var left = ui.Column(totals.Transform, "Left", 200, Theme.GapSmall);
        var right = ui.Column(totals.Transform, "Right", 200, Theme.GapSmall);
        Won = Line(ui, left, "Won", "Levels won");
        Stars = Line(ui, left, "Stars", "Stars");
        AtPar = Line(ui, left, "AtPar", "Wins at par");
        OverPar = Line(ui, right, "OverPar", "Moves over par");
        Hints = Line(ui, right, "Hints", "Hints used");
        Undos = Line(ui, right, "Undos", "Undos used");
        left.Arrange();
        right.Arrange();
        totals.Arrange();
        WonBars = Chart(ui, "WonChart", "Levels won, last 7 days");
        MinuteBars = Chart(ui, "TimeChart", "Minutes played, last 7 days");
        Status = ui.Label(Body.Transform, "Status", "", Theme.FontCaption, new Vector2(420, 28), Theme.InkSoft);
        // The component is added before its Panel is assigned, so StatsView has to cope with a
        // null Panel.
        View = Root.AddComponent<StatsView>();
        View.Panel = this;
        Fit();
    }

    public UiLabel Won { get; }
    public UiLabel Stars { get; }
    public UiLabel AtPar { get; }
    public UiLabel OverPar { get; }
    public UiLabel Hints { get; }
    public UiLabel Undos { get; }
    public Bars WonBars { get; }
    public Bars MinuteBars { get; }
    public UiLabel Status { get; }
    public StatsView View { get; }

    /// <summary>Seven bars, each with its value over it and its day under it.</summary>
    public sealed record Bars(UiImage[] bars, UiLabel[] values, UiLabel[] days);

    private static UiLabel Line(UiKit ui, UiStack column, string name, string caption)
    {
        var row = ui.Row(column.Transform, name, 44, Theme.GapSmall);
        ui.Label(row.Transform, "Caption", caption, Theme.FontCaption, new Vector2(140, 40), Theme.InkSoft, TextAlign.Left);
        var value = ui.Label(row.Transform, "Value", "0", Theme.FontBody, new Vector2(54, 40), Theme.Ink, TextAlign.Right);
        row.Arrange();
        return value;
    }

    private Bars Chart(UiKit ui, string name, string caption)
    {
        ui.Label(Body.Transform, name + "Caption", caption, Theme.FontCaption, new Vector2(420, 28), Theme.Ink);
        // A column needs 20 + 84 + 20 for value, well and day name plus two gaps of 2, which is
        // 128 of the 132 given here.
        var row = ui.Row(Body.Transform, name, BarHeight + 48, Theme.Gap);
        var bars = new UiImage[PlayStats.Days];
        var values = new UiLabel[PlayStats.Days];
        var days = new UiLabel[PlayStats.Days];
        for (int i = 0; i < PlayStats.Days; i++)
        {
            var column = ui.Column(row.Transform, "Day" + i, 48, 2);
            values[i] = ui.Label(column.Transform, "Value", "0", Theme.FontMin, new Vector2(48, 20), Theme.InkSoft);
            var well = ui.Node(column.Transform, "Well", new Vector2(BarWidth, BarHeight));
            ui.Image(well, ParArt.BarWell);
            // The width of 28 leaves 3 on either side of the well; the height stays 0 until Show
            // sets it.
            var bar = ui.Node(well.Transform, "Bar", new Vector2(BarWidth - 6, 0));
            var rect = bar.GetComponent<UiRect>()!;
            // Grows up from the well's floor.
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
            rect.Pivot = new Vector2(0.5f, 1);
            // Lifts the foot 3 off the floor. As Show stops at BarHeight - 6, a full bar also ends
            // 3 short of the well's top.
            rect.Position = new Vector2(0, -3);
            bars[i] = ui.Image(bar, ParArt.Bar);
            days[i] = ui.Label(column.Transform, "DayName", "", Theme.FontMin, new Vector2(48, 20), Theme.InkSoft);
            column.Arrange();
        }
        row.Arrange();
        return new Bars(bars, values, days);
    }

    /// <summary>Sets a chart's bars, the tallest filling its well.</summary>
    public static void Show(Bars chart, IReadOnlyList<PlayDay> days, Func<PlayDay, int> value)
    {
        // At least 1, so days that are all zero do not divide by 0. The count is tested first
        // because Max throws on an empty list.
        int top = Math.Max(1, days.Count == 0 ? 1 : days.Max(value));
        for (int i = 0; i < chart.bars.Length; i++)
        {
            // A bar past the end of the list gets 0 here and a blank day name below.
            int v = i < days.Count ? value(days[i]) : 0;
            var rect = chart.bars[i].GetComponent<UiRect>()!;
            // Worked out in floats, so no fraction is cut: 2 wins against a top of 4 give 78 * 2 /
            // 4 = 39.
            rect.Size = new Vector2(rect.Size.X, (BarHeight - 6) * v / top);
            chart.bars[i].GameObject.SetActive(v > 0);
            chart.values[i].Text = v.ToString(CultureInfo.InvariantCulture);
            // Two letters of the enum's English name, as "Mo" for Monday, whatever the user's
            // language.
            chart.days[i].Text = i < days.Count ? days[i].day.DayOfWeek.ToString()[..2] : "";
        }
    }
}
