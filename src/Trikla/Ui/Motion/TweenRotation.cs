using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui.Motion;

/// <summary>Wobbles an object by <see cref="_toRotation"/> on every activation, or spins it steadily with <see cref="isLoop"/>.</summary>
public sealed class TweenRotation : PanelTween
{
    public Vector3 _fromRotation;
    public Vector3 _toRotation = new(0, 0, 15);
    public float speed = 0.6f;
    public float close_speed = 0.4f;
    public int vibrato = 10;
    public float elasticity = 1f;
    public bool isLoop;
    private Tween _spin;

    protected override void OnEnable() => RotateUI();

    // An endless spin would otherwise outlive the panel and pile up with every opening.
    protected override void OnDisable() => _spin.Kill();

    public override void Cancel() => RotateBackUI();

    public void RotateUI()
    {
        if (isLoop) _spin = Transform.RotateTo(_toRotation, speed).SetLoops(-1, TweenLoop.Incremental);
        else Transform.PunchRotation(_toRotation, speed, vibrato, elasticity);
    }

    /// <summary>A punch by <see cref="_fromRotation"/>, then the object is deactivated.</summary>
    public void RotateBackUI() =>
        Transform.PunchRotation(_fromRotation, close_speed, vibrato, elasticity).OnComplete(Deactivate);
}
