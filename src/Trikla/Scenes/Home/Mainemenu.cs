/*
 * Fills in the challenge number once at start and shows or hides the settings panel that HomeUi
 * assigns; without a label or panel it does nothing.
 */
using System.Numerics;
using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Scenes.Home;

/// <summary>The home screen's challenge counter and its settings panel.</summary>
public sealed class Mainemenu : Component
{
    public GameObject? settingPanel;
    public UiLabel? score;

    protected override void OnStart()
    {
        int challenge = GameManager.getChallange();
        if (score is not null) score.Text = ChallengeText(challenge);
    }

    /// <summary>
    /// Pads to two digits: 7 gives "07", 12 stays "12".
    /// </summary>
    public static string ChallengeText(int value) => value < 10 ? "0" + value : value.ToString();

    public void open()
    {
        if (settingPanel is null) return;
        // close leaves the scale at zero, so activating the panel alone would show nothing.
        settingPanel.Transform.LocalScale = Vector3.One;
        settingPanel.SetActive(true);
    }

    public void close()
    {
        if (settingPanel is null) return;
        settingPanel.Transform.LocalScale = Vector3.Zero;
        settingPanel.SetActive(false);
    }
}
