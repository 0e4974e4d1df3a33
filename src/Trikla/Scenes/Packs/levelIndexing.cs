using Trikla.Engine;

namespace Trikla.Scenes.Packs;

/// <summary>
/// Numbers a fixed grid of level buttons when it starts: the grid it sits on, cell after cell in the grid's order
/// (row after row, however many a row holds), from <see cref="count"/> on. A cell's number goes on its button's
/// number label; a cell without one still takes its number, so the ones after it keep their places.
/// </summary>
public sealed class levelIndexing : Component
{
    public int count = 1;

    protected override void OnStart()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<LevelButtonScript>()?.number is { } label) label.Text = count.ToString();
            count++;
        }
    }
}
