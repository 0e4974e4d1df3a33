using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>Hides its object a little while after it shows (a toast).</summary>
public sealed class DisableObject : Component
{
    public const float After = 1.9f;

    protected override void OnEnable() => RunAfter("Hide", After, () => GameObject.SetActive(false));
    protected override void OnDisable() => CancelTimer("Hide");
}
