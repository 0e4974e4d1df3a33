using Trikla.Engine;
using Trikla.Scenes.Play;
using Trikla.Settings;

namespace Trikla.Ui;

/// <summary>
/// The hint button's count shows "TotalHints", the hints this button spends, and this is the one thing that writes
/// it: each frame, and at once when a rule changes the count and asks through <see cref="Show"/>.
/// </summary>
public sealed class HintCountLabel : Component
{
    private int _shown = int.MinValue;
    private string _text = "";

    /// <summary>Shows the count on the label now, binding it first if it was built without.</summary>
    public static void Show(UiLabel label) =>
        (label.GetComponent<HintCountLabel>() ?? label.GameObject.AddComponent<HintCountLabel>()).Refresh();

    protected override void OnLateUpdate() => Refresh();

    // As the rules read it: a bad saved count (a negative one) shows as the count the rules use.
    private void Refresh()
    {
        if (GetComponent<UiLabel>() is not { } label) return;
        int hints = World.Read(SavedKeys.TotalHints);
        if (hints != _shown) (_shown, _text) = (hints, hints.ToString());
        if (label.Text != _text) label.Text = _text;
    }
}
