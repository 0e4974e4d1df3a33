using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui.Motion;

/// <summary>Wobbles a gift icon by <see cref="_to"/> when shown and when closed; closing hides it 0.7 s later, however long the wobble.</summary>
public sealed class TweenGift : PanelTween
{
    public const float HideDelay = 0.7f;

    public Vector3 _from;
    public Vector3 _to = new(0, 0, 20);
    public float duration = 1f;
    public int vibrato = 10;
    public float elasticity = 1f;

    protected override void OnEnable() => Wobble();

    public override void Cancel()
    {
        Wobble();
        RunAfter("Deactivate", HideDelay, Deactivate);
    }

    private void Wobble() => Transform.PunchRotation(_to, duration, vibrato, elasticity);
}
