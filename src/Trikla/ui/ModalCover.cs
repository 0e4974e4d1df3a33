using System.Runtime.CompilerServices;
using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>
/// The modal layers open in one world. The banners draw above the game's canvases, so while a modal panel is open
/// they step aside rather than cover it; only the dialog that asked for the native banner keeps it in view.
/// </summary>
public sealed class ModalCover
{
    private static readonly ConditionalWeakTable<World, ModalCover> Worlds = new();
    private readonly List<ModalLayer> _open = [];

    public static ModalCover Of(World world) => Worlds.GetValue(world, _ => new ModalCover());

    internal void Opened(ModalLayer layer)
    {
        if (!_open.Contains(layer)) _open.Add(layer);
    }

    internal void Closed(ModalLayer layer) => _open.Remove(layer);

    /// <summary>
    /// Escape on a screen: presses the close button of the panel opened last. Returns whether a panel was open,
    /// closable or not, so the key does nothing else under it.
    /// </summary>
    public bool CloseTop()
    {
        _open.RemoveAll(l => l.IsDestroyed || !l.GameObject.ActiveInHierarchy);
        if (_open.Count == 0) return false;
        foreach (var button in _open[^1].GameObject.GetComponentsInChildren<UiButton>())
            if (button.GameObject.Name == "CloseButton" && button.Interactable) { button.Click(); break; }
        return true;
    }

    /// <summary>Whether an open modal hides a banner of that kind: any does for the banners, any but the native banner's host for it.</summary>
    public bool Hides(bool nativeBanner)
    {
        foreach (var layer in _open)
            if (!(nativeBanner && layer.HostsNativeBanner)) return true;
        return false;
    }
}

/// <summary>Marks a modal's dim layer; it counts as open while it is active.</summary>
public sealed class ModalLayer : Component
{
    /// <summary>The dialog shows the native banner as part of itself (the level-completed dialog).</summary>
    public bool HostsNativeBanner;

    protected override void OnEnable() => ModalCover.Of(World).Opened(this);
    protected override void OnDisable() => ModalCover.Of(World).Closed(this);
    protected override void OnDestroy() => ModalCover.Of(World).Closed(this);
}
