using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>
/// A ribbon near the top of every screen while the save is not being kept (another copy holds it, it cannot
/// be written, or saving is failing), so the player knows before earning anything that it would be lost.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string ObjectName = "SaveNotice";

    private static readonly Picture Ribbon = new DelegatePicture("save-notice", (p, w, h, _) =>
    {
        float r = h * 0.3f;
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, Color.Hex("#ffb703"));
        p.FillRoundedRect(-w / 2 + 3, -h / 2 + 3, w - 6, h - 6, r - 2, Color.Hex("#3b1d2a").WithAlpha(0.96f));
        // The warning mark at the left end.
        float cx = -w / 2 + h * 0.55f;
        p.FillCircle(cx, 0, h * 0.3f, Color.Hex("#ffb703"));
        p.Text("!", cx, 0, h * 0.42f, Color.Hex("#3b1d2a"));
    });

    private GameObject? _ribbon;
    private UiLabel? _headline;
    private UiLabel? _detail;
    private StoreHealth _shown = StoreHealth.Saving;

    /// <summary>What the ribbon says for a store in this state; null while progress is being saved.</summary>
    public static (string Headline, string Detail)? MessageFor(StoreHealth health) => health switch
    {
        StoreHealth.InUseElsewhere => ("Progress here is not saved", "Trikla is already running with this save"),
        StoreHealth.ReadOnly => ("Progress will not be kept", "The save file cannot be written"),
        StoreHealth.Unavailable => ("Progress will not be kept", "No save file could be opened"),
        StoreHealth.Failing => ("Progress is not saved yet", "Saving failed; the game keeps trying"),
        _ => null,
    };

    /// <summary>Puts the ribbon's canvas in the kept objects, once per world.</summary>
    public static void Create(World world)
    {
        if (world.Find(ObjectName) is not null) return;
        var root = new GameObject(world, ObjectName);
        world.Scenes.Keep(root);
        root.AddComponent<UiCanvas>().SortOrder = 1000;
        root.AddComponent<UiRect>().Stretch();

        var ribbon = new GameObject(world, "Ribbon", root.Transform);
        var rect = ribbon.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Position = new Vector2(0, 124);
        rect.Size = new Vector2(500, 56);
        var image = ribbon.AddComponent<UiImage>();
        image.Picture = Ribbon;
        // It only informs: presses go through to whatever lies under it.
        image.RaycastTarget = false;

        var notice = root.AddComponent<SaveNotice>();
        notice._ribbon = ribbon;
        notice._headline = Line(world, ribbon.Transform, "Headline", new Vector2(24, 16), 19, Color.Hex("#ffd166"));
        notice._detail = Line(world, ribbon.Transform, "Detail", new Vector2(24, 38), 15, Color.Hex("#f1e3ea"));
        ribbon.SetActive(false);
    }

    private static UiLabel Line(World world, Transform parent, string name, Vector2 position, float size, Color color)
    {
        var go = new GameObject(world, name, parent);
        var rect = go.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Position = position;
        rect.Size = new Vector2(420, size * 1.3f);
        var label = go.AddComponent<UiLabel>();
        label.FontSize = size;
        label.Color = color;
        return label;
    }

    protected override void OnUpdate()
    {
        var health = World.Store.Health;
        if (health == _shown || _ribbon is null) return;
        _shown = health;
        var message = MessageFor(health);
        _ribbon.SetActive(message is not null);
        if (message is { } m)
        {
            _headline!.Text = m.Headline;
            _detail!.Text = m.Detail;
        }
    }
}
