using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Scenes.Packs;

/// <summary>
/// A pack screen's column or grid of buttons: one copy of <see cref="button"/> per entry of the current mode under
/// this object, then one arrangement by the object's layout.
/// </summary>
public abstract class PackButtons : Component
{
    public Template? button;
    public readonly List<UiButton> Buttons = new();

    protected override void OnCreate()
    {
        if (button is null) return;
        // The mode on show, the standard one when none is chosen; its pack length unless a limit is set.
        string mode = GameManager.levelMode ?? GameManager.STANDART_MODE;
        int levels = GameManager.currentMode_maxLevels > 0 ? GameManager.currentMode_maxLevels : PackFlow.LevelsOf(mode);
        Fill(button, mode, levels);
        GetComponent<UiLayoutGroup>()?.Arrange();
    }

    /// <summary>Adds every button, each through <see cref="AddButton"/>; a pack holds <paramref name="levels"/> levels.</summary>
    protected abstract void Fill(Template template, string mode, int levels);

    /// <summary>One copy of the template under this object, named for what it opens.</summary>
    protected GameObject AddButton(Template template, string name)
    {
        var go = World.Instantiate(template, default, default, Transform);
        go.Name = name;
        return go;
    }
}
