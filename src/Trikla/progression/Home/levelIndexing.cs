using Trikla.Engine;

namespace Trikla.Progression;

/// <summary>Numbers a fixed grid of nine-button rows under its first child, from <see cref="count"/> on.</summary>
public sealed class levelIndexing : Component
{
    public int count = 1;

    protected override void OnStart()
    {
        if (Transform.ChildCount == 0) return;
        var rows = Transform.GetChild(0);
        for (int r = 0; r < rows.ChildCount; r++)
        {
            var row = rows.GetChild(r);
            for (int b = 0; b < 9 && b < row.ChildCount; b++)
            {
                var button = row.GetChild(b);
                if (button.ChildCount > 3 && button.GetChild(3).GameObject.GetComponent<UiLabel>() is { } label)
                    label.Text = count.ToString();
                count++;
            }
        }
    }
}
