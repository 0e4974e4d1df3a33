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

    /// <summary>Whether any modal layer is open in this world.</summary>
    public bool IsOpen
    {
        get
        {
            _open.RemoveAll(l => l.IsDestroyed || !l.GameObject.ActiveInHierarchy);
            return _open.Count > 0;
        }
    }

    /// <summary>
    /// Escape on a screen: presses the way out of the panel opened last (its <see cref="ModalLayer.EscapeButton"/>,
    /// else its close button). Returns whether a panel was open, closable or not, so the key does nothing else under it.
    /// </summary>
    public bool CloseTop()
    {
        if (!IsOpen) return false;
        var top = _open[^1];
        if (top.EscapeButton is { } escape)
        {
            escape.Click();
            return true;
        }
        foreach (var button in top.GameObject.GetComponentsInChildren<UiButton>())
            if (button.GameObject.Name == "CloseButton" && button.Interactable) { button.Click(); break; }
        return true;
    }

    /// <summary>Whether an open modal hides a banner of that kind: any does for the banners, any but the native banner's host for it.</summary>
    public bool Hides(bool nativeBanner)
    {
        foreach (var layer in _open)
            if (layer.StepsBannersAside && !(nativeBanner && layer.HostsNativeBanner)) return true;
        return false;
    }
}
