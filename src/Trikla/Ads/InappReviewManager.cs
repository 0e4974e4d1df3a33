using System.Collections;
using Trikla.Engine;

namespace Trikla.Ads;

/// <summary>
/// The in-app review launcher. The desktop has no review service of its own: the "review flow" is the game's
/// store page, opened once our own rate dialog has been answered.
/// </summary>
public sealed class InappReviewManager : Component
{
    public void showRateMenu() => StartRoutine(requireRate());

    public IEnumerator requireRate()
    {
        yield return Wait.RealSeconds(0.1f);
        AdController.OpenOwnStorePage();
    }
}
