using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui.Motion;

/// <summary>
/// Slides a panel in from one side to the root canvas's centre on every activation and out past another side on
/// <see cref="Cancel"/>. Positions of UI objects are screen pixels, y up (see <see cref="UiSpace"/>).
/// </summary>
public sealed class TweenPosition : PanelTween
{
    public const string RootCanvasName = "Canvas";

    public float speed = 0.5f;
    public float close_Speed = 0.4f;
    public EaseType openEasingType = EaseType.OutBack;
    public EaseType closeEasingType = EaseType.InBack;
    public TransitionType transitionInType = TransitionType.SlideFromBottom;
    public TransitionTypeOut transitionOutType = TransitionTypeOut.SlideOutToBottom;
    public UiRect? myRect;
    public UiRect? rootCanvasRect;
    private GameObject? _rootCanvas;

    protected override void OnCreate()
    {
        myRect = GetComponent<UiRect>();
        _rootCanvas = World.Find(RootCanvasName);
        rootCanvasRect = _rootCanvas?.GetComponent<UiRect>();
    }

    protected override void OnEnable() => MoveUI();

    public override void Cancel() => MoveOutUI();

    /// <summary>Jumps one own width or height off the canvas centre's side, then slides to the canvas centre.</summary>
    public void MoveUI()
    {
        UseEase(openEasingType);
        var p = LocalPosition;
        var size = myRect is { } r ? new Vector2(r.LayoutBox.W, r.LayoutBox.H) : Vector2.Zero;
        LocalPosition = transitionInType switch
        {
            TransitionType.SlideFromLeft => p with { X = p.X - size.X },
            TransitionType.SlideFromRight => p with { X = p.X + size.X },
            TransitionType.SlideFromTop => p with { Y = p.Y + size.Y },
            _ => p with { Y = p.Y - size.Y },
        };
        Transform.MoveTo(CanvasCentre, speed);
    }

    /// <summary>Slides to half a screen past the chosen edge, then deactivates the panel.</summary>
    public void MoveOutUI()
    {
        UseEase(closeEasingType);
        var c = CanvasCentre;
        var target = transitionOutType switch
        {
            TransitionTypeOut.SlideOutToLeft => new Vector3(-c.X, c.Y, 0),
            TransitionTypeOut.SlideOutToRight => new Vector3(3 * c.X, c.Y, 0),
            TransitionTypeOut.SlideOutToTop => new Vector3(c.X, 3 * c.Y, 0),
            _ => new Vector3(c.X, -c.Y, 0),
        };
        Transform.MoveTo(target, close_Speed).OnComplete(Deactivate);
    }

    // The root canvas covers the screen from its bottom-left corner, so its centre is both its position and its
    // anchored position. Without one the screen stands in for it.
    private Vector3 CanvasCentre => _rootCanvas is { IsDestroyed: false } canvas
        ? UiSpace.GetPosition(canvas)
        : new Vector3(World.ScreenSize / 2, 0);

    private Vector3 LocalPosition
    {
        get => myRect is { } r ? UiSpace.GetLocalPosition(r) : Transform.LocalPosition;
        set
        {
            if (myRect is { } r) UiSpace.SetLocalPosition(r, value);
            else Transform.LocalPosition = value;
        }
    }
}
