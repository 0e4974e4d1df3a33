using System.Numerics;
using Trikla.Engine;
using Trikla.Ui;

namespace Trikla.Puzzle;

/// <summary>
/// Keeps the board in the room between the bars when banners take some of the screen: the band the board's view
/// has between the top and bottom bars shrinks by the banners' room, and the camera zooms out and moves so the
/// board and what stands round it keep their place in that band. With no banner the camera stays as built.
/// </summary>
public sealed class BoardRoom : BannerFollower
{
    /// <summary>The backdrop, kept covering the view as the camera zooms out.</summary>
    public Transform? Backdrop;

    private Camera _camera = null!;
    private float _size;
    private Vector3 _position, _backdropPosition, _backdropScale;
    private float _top = float.NaN, _bottom = float.NaN;

    /// <summary>The top and bottom of the board's band on a screen without banners, in screen pixels from the top.</summary>
    public static (float Top, float Bottom) Band(Vector2 screen) =>
        (Theme.SafeMargin + Theme.TopBarHeight, screen.Y - Theme.SafeMargin - Theme.BottomBarHeight);

    protected override void OnCreate()
    {
        _camera = GetComponent<Camera>()!;
        _size = _camera.OrthographicSize;
        _position = Transform.Position;
        if (Backdrop is not null) (_backdropPosition, _backdropScale) = (Backdrop.Position, Backdrop.LocalScale);
    }

    public override void Apply()
    {
        if (Inset.Top == _top && Inset.Bottom == _bottom) return;
        (_top, _bottom) = (Inset.Top, Inset.Bottom);

        var screen = World.ScreenSize;
        var (y0, y1) = Band(screen);
        float room = y1 - y0, taken = MathF.Min(_top + _bottom, room * 0.5f);
        float s = (room - taken) / room;
        // Where the band's middle lies now, and where it must go, in pixels from the screen's middle.
        float from = (y0 + y1) / 2 - screen.Y / 2;
        float to = (y0 + _top + y1 - _bottom) / 2 - screen.Y / 2;
        float upp = _size * 2 / screen.Y;
        // The world point under the band's middle stays under it: from its pixel offset at the old scale to the new.
        float anchor = _position.Y - from * upp;
        _camera.OrthographicSize = _size / s;
        Transform.Position = new Vector3(_position.X, anchor + to * upp / s, _position.Z);
        if (Backdrop is not null)
        {
            var shift = Transform.Position - _position;
            Backdrop.Position = _backdropPosition + new Vector3(shift.X, shift.Y, 0);
            Backdrop.LocalScale = new Vector3(_backdropScale.X / s, _backdropScale.Y / s, _backdropScale.Z);
        }
    }
}
