using System.Numerics;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Play;
using Trikla.Settings;
using Trikla.Ui.Motion;

namespace Trikla.Ui;

/// <summary>
/// Hands the scene's level-failed and buy-hints panels to the game manager. A scene is built before its objects
/// are created, and the first scene creates the manager too, so this waits for the start.
/// </summary>
internal sealed class GameManagerPanels : Component
{
    private GameObject? _failed, _hints;
    private SceneServices? _services;

    public void Set(SceneServices services, GameObject failed, GameObject? hints)
    {
        (_services, _failed, _hints) = (services, failed, hints);
        Apply();
    }

    protected override void OnStart() => Apply();

    private void Apply()
    {
        if (_services?.Game is not { IsDestroyed: false } gm) return;
        gm.levelFailDialog = _failed;
        gm.hintPanel = _hints;
    }
}

/// <summary>Shows "TotalCoins" on its label.</summary>
internal sealed class CoinsLabel : Component
{
    private int _shown = int.MinValue;

    protected override void OnUpdate()
    {
        if (GetComponent<UiLabel>() is not { } label) return;
        int coins = World.Read(SavedKeys.TotalCoins);
        if (coins != _shown) (_shown, label.Text) = (coins, coins.ToString());
    }
}

/// <summary>Puts the level label back to its size when its pulse is switched off mid-beat.</summary>
internal sealed class SettleWhenStill : Component
{
    protected override void OnLateUpdate()
    {
        if (GetComponent<Animator>() is { Enabled: false } && Transform.LocalScale != Vector3.One) Transform.LocalScale = Vector3.One;
    }
}

/// <summary>Shows the won-coins chip only while coins were won on this level.</summary>
internal sealed class ShowWhenEarned : Component
{
    private GameObject? _chip;

    public void Set(GameObject chip) => _chip = chip;

    protected override void OnUpdate()
    {
        if (_chip is null) return;
        bool earned = GameManager.rewardedCoins > 0;
        if (_chip.ActiveSelf != earned) _chip.SetActive(earned);
    }
}

/// <summary>Says the prize is won while the panel's won-state object (its continue button) shows.</summary>
internal sealed class WonText : Component
{
    private GameObject? _won;
    private string _offer = "", _got = "";

    public void Set(GameObject won, string offer, string got) => (_won, _offer, _got) = (won, offer, got);

    protected override void OnUpdate()
    {
        if (GetComponent<UiLabel>() is { } label && _won is not null) label.Text = _won.ActiveSelf ? _got : _offer;
    }
}

/// <summary>Opens the gift a moment after the panel shows, unless the player taps it first.</summary>
internal sealed class GiftReveal : Component
{
    private GamePlayManager? _gpm;
    private GameObject? _closed, _open;

    public void Set(GamePlayManager gpm, GameObject closed, GameObject open) => (_gpm, _closed, _open) = (gpm, closed, open);

    protected override void OnEnable()
    {
        _closed?.SetActive(true);
        _open?.SetActive(false);
        RunAfter("Open", 0.9f, () => _gpm?.Show());
    }

    protected override void OnDisable() => CancelTimer("Open");
}

/// <summary>Moves its object to the end of its parent's children when shown, so it draws over every other panel.</summary>
internal sealed class BringToFront : Component
{
    protected override void OnEnable() => Transform.SetSiblingIndex(int.MaxValue);
}

/// <summary>
/// A card's grow-in on every show, from most of its size, so its buttons answer from the first frame; reduced motion
/// shows it whole at once.
/// </summary>
internal sealed class CardOpen : TweenScaling
{
    public const float StartScale = 0.86f;

    public CardOpen()
    {
        _fromSize = new Vector3(StartScale, StartScale, 1);
        speed = Theme.CardOpenTime;
    }

    // On real time: a panel that stops the game's clock (the rate dialog) still opens.
    protected override void OnEnable()
    {
        Transform.LocalScale = _fromSize;
        UseEase(openEasingType);
        Transform.ScaleTo(_toSize, speed).SetRealtime();
    }
}

/// <summary>
/// A side panel's card sliding in as seen on every show, on real time; its layout stays put (<see cref="UiDrawShift"/>),
/// so a press lands on its buttons from the first frame. Reduced motion shows it in place.
/// </summary>
internal sealed class CardSlide : Component
{
    /// <summary>Where the drawing starts, in screen pixels (y down) from the card's place.</summary>
    public Vector2 From;
    public float Seconds = Theme.CardSlideTime;
    private UiDrawShift? _shift;
    private float _t;

    protected override void OnCreate() => _shift = GetComponent<UiDrawShift>() ?? AddComponent<UiDrawShift>();

    protected override void OnEnable()
    {
        _t = 0;
        Apply();
    }

    protected override void OnUpdate()
    {
        if (_t >= Seconds) return;
        _t += Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (_shift is null) return;
        float u = World.Tweens.ReducedMotion || Seconds <= 0 ? 1 : Math.Clamp(_t / Seconds, 0, 1);
        _shift.Offset = From * (1 - Eases.Evaluate(Ease.OutCubic, u));
    }
}

/// <summary>Keeps a particle emitter's world position on its parent rect's centre, so its bursts start there.</summary>
internal sealed class FollowUi : Component
{
    protected override void OnEnable() => Follow();
    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        if (Transform.Parent?.GameObject.GetComponent<UiRect>() is not { } rect || World.MainCamera is not { } cam) return;
        var screen = Vector2.Transform(rect.LayoutBox.Center, rect.LayoutToScreen);
        var w = cam.ScreenToWorld(screen);
        Transform.Position = new Vector3(w.X, w.Y, 0);
    }
}
