using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui.Motion;

/// <summary>Grows a pop-up to <see cref="_toSize"/> on every activation, from whatever scale it has; shrinks it on <see cref="PanelTween.Cancel"/>.</summary>
public class TweenScaling : PanelTween
{
    public Vector3 _fromSize = Vector3.Zero;
    public Vector3 _toSize = Vector3.One;
    public float speed = 0.35f;
    public float close_Speed = 0.25f;
    public EaseType openEasingType = EaseType.OutBack;
    public EaseType closeEasingType = EaseType.InBack;

    protected override void OnEnable() => ScaleUI();

    public override void Cancel() => ScaleOutUI();

    public void ScaleUI()
    {
        UseEase(openEasingType);
        Transform.ScaleTo(_toSize, speed);
    }

    /// <summary>Shrinks to <see cref="_fromSize"/>, then deactivates the object.</summary>
    public void ScaleOutUI()
    {
        UseEase(closeEasingType);
        Transform.ScaleTo(_fromSize, close_Speed).OnComplete(Deactivate);
    }
}
