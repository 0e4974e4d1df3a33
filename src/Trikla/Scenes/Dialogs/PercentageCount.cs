using Trikla.Engine;
using Trikla.Settings;

namespace Trikla.Scenes.Dialogs;

/// <summary>
/// Counts the cue-stick percentage label up to the fill the dialog's stick bar runs to ("StickFillCount", stored
/// when the dialog opens), so the number and the bar always say the same; a full interval shows "100 %".
/// </summary>
public sealed class PercentageCount : Component
{
    /// <summary>The label counted on; the label on this object when left empty.</summary>
    public UiLabel? per;
    public float count;
    public float percentageFinder;
    public float temp;
    public float speed;

    // Made with the component: the count starts while the dialog is on the screen, and a method group is a new
    // delegate each time.
    private readonly Action _up;

    public PercentageCount() => _up = Up;

    /// <summary>A bar's fill as the percent of its whole interval, rounded to the nearest whole number.</summary>
    public static int Of(float fill) => (int)MathF.Round(Math.Clamp(fill, 0f, 1f) * 100f);

    protected override void OnStart()
    {
        per ??= GetComponent<UiLabel>();
        // Makes the texts now, as the dialog opens, rather than in the frame the count starts.
        _ = Text(0);
        RunAfter("CallCount", 1.2f, CallCount);
    }

    public void CallCount()
    {
        float f = World.Read(SavedKeys.StickFillCount);
        temp = f;
        // A fill of nothing left means the interval just filled up: the bar shows full.
        percentageFinder = f == 0 ? 100 : Of(f);
        // A full bar shows its number at once; otherwise the count runs the last ten up to it.
        count = f == 0 ? percentageFinder : Math.Max(0, percentageFinder - 10);
        RunEvery("Up", 0.01f, 0.0005f, _up);
    }

    public void Up()
    {
        if (count < percentageFinder)
        {
            Show((int)count);
            count += 0.05f;
            return;
        }
        // The last step lands on the bar's own number, not on a sum of steps just short of it.
        Show((int)percentageFinder);
        CancelTimer("Up");
    }

    // "0 %" to "100 %", made once with the first dialog (see OnStart): the label changes every frame while it counts.
    private static readonly string[] s_texts = Texts();

    private static string[] Texts()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++) texts[i] = i + " %";
        return texts;
    }

    public static string Text(int percent) => (uint)percent < (uint)s_texts.Length ? s_texts[percent] : percent + " %";

    private void Show(int percent)
    {
        if (per is not null) per.Text = Text(percent);
    }
}
