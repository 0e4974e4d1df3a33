using Trikla.Engine;
using Trikla.Puzzle.Art;
using Trikla.Ui;

namespace Trikla.Puzzle;

/// <summary>
/// On a ball's look, a world sprite or a UI image: while the look is the football skin its "Panels" child shows,
/// and that child's <see cref="Football"/> spins the panels over the ball; with any other look they hide. The look
/// itself is never turned, so its outline and its shadow stay as they are.
/// </summary>
public sealed class FootballSkin : Component
{
    public const string PanelsName = "Panels";

    private GameObject? _panels;
    private SpriteRenderer? _sprite;
    private UiImage? _image;

    /// <summary>Gives a ball's look in the world its panels, drawn over it at its size and drawing order.</summary>
    public static GameObject AddTo(SpriteRenderer look)
    {
        var panels = new GameObject(look.World, PanelsName, look.Transform);
        var sr = panels.AddComponent<SpriteRenderer>();
        sr.Picture = FootballPanels.Instance;
        sr.Size = look.Size;
        sr.SortingOrder = look.SortingOrder;
        panels.AddComponent<Football>();
        panels.SetActive(false);
        look.GameObject.AddComponent<FootballSkin>();
        return panels;
    }

    /// <summary>Gives a ball's look on a screen its panels, an image as large as the look over it.</summary>
    public static GameObject AddTo(UiKit ui, UiImage look)
    {
        var size = look.GetComponent<UiRect>()?.Size ?? new System.Numerics.Vector2(100, 100);
        var panels = ui.Picture(look.Transform, PanelsName, FootballPanels.Instance, size);
        panels.RaycastTarget = false;
        panels.GameObject.AddComponent<Football>();
        panels.GameObject.SetActive(false);
        look.GameObject.AddComponent<FootballSkin>();
        return panels.GameObject;
    }

    protected override void OnStart()
    {
        _panels = Transform.Find(PanelsName)?.GameObject;
        _sprite = GetComponent<SpriteRenderer>();
        _image = GetComponent<UiImage>();
        Show();
    }

    protected override void OnLateUpdate() => Show();

    private void Show()
    {
        if (_panels is null) return;
        var face = _sprite?.Picture ?? _image?.Picture;
        bool football = face is not null && face == BallArt.FootballSkin;
        if (_panels.ActiveSelf != football) _panels.SetActive(football);
    }
}
