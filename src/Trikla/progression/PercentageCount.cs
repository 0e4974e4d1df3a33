using Trikla.Engine;

namespace Trikla.Progression;

/// <summary>
/// Counts a percentage label up to the cue-stick progress. It reads "LevelManager" after the win has raised it, so it
/// takes one off to match the stick bar of the dialog.
/// </summary>
public sealed class PercentageCount : Component
{
    /// <summary>The label counted on; the label on this object when left empty.</summary>
    public UiLabel? per;
    public float count;
    public float percentageFinder;
    public float temp;
    public float speed;

    protected override void OnStart()
    {
        per ??= GetComponent<UiLabel>();
        RunAfter("CallCount", 1.2f, CallCount);
    }

    public void CallCount()
    {
        float q = (World.Read(SavedKeys.LevelManager) - 1) / 10f;
        float f = q - MathF.Truncate(q);
        float scaled = f * 100f;
        percentageFinder = (int)scaled;
        temp = f;
        count = percentageFinder - 10;
        // A fraction just under 0.1 (2.1 in single precision is 2.0999999) truncates to 9; starting below zero would
        // show a full bar, which only a zero fraction is.
        if (f > 0 && count < 0) count = 0;
        RunEvery("Up", 0.01f, 0.0005f, Up);
    }

    public void Up()
    {
        if (count < 0)
        {
            // A full bar: the counter would start below zero.
            Show("100 %");
            CancelTimer("Up");
        }
        else if (count <= percentageFinder)
        {
            Show((int)count + " %");
            count += 0.05f;
        }
        else
        {
            CancelTimer("Up");
        }
    }

    private void Show(string text)
    {
        if (per is not null) per.Text = text;
    }
}
