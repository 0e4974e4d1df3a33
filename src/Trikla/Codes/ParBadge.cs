using System.Numerics;
using Trikla.Engine;

namespace Trikla.Codes;

/// <summary>A level button's corner badge: the best win against the optimum, "par" in gold or "+N", once won.</summary>
public sealed class ParBadge : Component
{
    public GameObject? Pill;
    public UiImage? Face;
    public UiLabel? Text;

    public static ParBadge Attach(Ui.UiKit ui, Transform button, float buttonSize)
    {
        var pill = ui.Node(button, "ParBadge", new Vector2(46, 24), new Vector2(buttonSize / 2 - 16, -buttonSize / 2 + 8));
        var face = ui.Image(pill, ParArt.Pill);
        var text = ui.Label(pill.Transform, "Text", "", Ui.Theme.FontMin, new Vector2(40, 20), Color.White);
        pill.SetActive(false);
        var badge = button.GameObject.AddComponent<ParBadge>();
        badge.Pill = pill;
        badge.Face = face;
        badge.Text = text;
        return badge;
    }

    /// <summary>Shows the record of level <paramref name="number"/> (from 1), or nothing while it is locked or not won.</summary>
    public void Show(int number, bool unlocked)
    {
        int? over = unlocked ? ParRecord.Best(World.Store, number - 1) : null;
        Pill?.SetActive(over is not null);
        if (over is not int n) return;
        if (Text is not null) Text.Text = ParRecord.Text(n);
        if (Face is not null) Face.Picture = n == 0 ? ParArt.PillGold : ParArt.Pill;
    }
}
