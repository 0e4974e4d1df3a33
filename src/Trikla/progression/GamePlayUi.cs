/*
 * Builds the play scene's screen UI in code and stores its parts in GamePlayManager's fields,
 * through which they are shown and updated later. Build makes one canvas, adds the bars, then the
 * tutorials and the hidden panels, and last a second canvas that paints particles over them. Small
 * helpers place rects by parent offset or by screen pixel, and Wire joins a button to its click
 * sound and action. Private components at the end keep labels, pop-ins and emitters up to date
 * while the scene runs. Build order matters: later siblings draw over earlier ones, and some steps
 * read fields that earlier steps have set.
 */
using System.Numerics;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.UiAnim;

namespace Trikla.Progression;

/// <summary>
/// Lays out the play scene's screen UI: the top and bottom bars, the tutorials and every panel round a level, and
/// wires their buttons. Panels start hidden on a dim layer that takes the pointer; the controllers show them.
/// </summary>
public static class GamePlayUi
{
    /// <summary>
    /// Card centres itself on Width / 2, while the bars, the tutorials and the clock use literal
    /// pixels such as 270 for the middle. Changing the width therefore means changing those
    /// literals too.
    /// </summary>
    public const float Width = 540, Height = 960;
    /// <summary>Middle of the bottom bar; the hint tutorial's own button sits exactly on the bar's.</summary>
    public const float BarY = 910;

    /// <summary>
    /// BuildHintShop looks each price up in GamePlayManager.HintBundles, so a price added here
    /// needs an entry there. Five rows, 94 pixels apart, end just above the "Get coins" button; a
    /// sixth would have its centre at 294, on top of that button at 296.
    /// </summary>
    public static readonly int[] HintPrices = { 100, 250, 700, 1500, 3000 };
    /// <summary>
    /// Each id is looked up in GamePlayManager.CoinPacks for its coin amount and passed on to
    /// InappBuy, so the spelling must match in both places. The position in the array decides the
    /// tile's place and the size of its coin pile.
    /// </summary>
    public static readonly string[] CoinPackIds =
    {
        "inapps.kv.Trikla.coinpack1", "inapps.kv.Trikla.coinpack2", "inapps.kv.Trikla.coinpack3",
        "inapps.kv.Trikla.coinpack4", "inapps.kv.Trikla.coinpack5", "inapps.kv.Trikla.coinpack6",
    };

    private static readonly Color Ink = Color.Hex("#23195a");
    private static readonly Color InkSoft = Color.Hex("#5a5590");

    /// <summary>Builds the UI under a new canvas and hands every part to the scene's controllers; returns the canvas.</summary>
    public static GameObject Build(World world, GamePlayManager gpm)
    {
        var canvas = new GameObject(world, "Canvas");
        // Lower than the effects canvas's 30, which is what puts the particles above the panels
        // built here.
        canvas.AddComponent<UiCanvas>().SortOrder = 10;
        canvas.AddComponent<UiRect>().Stretch();
        var root = canvas.Transform;

        // The bars go in first, so that the dim layers of the later panels cover them when a panel
        // opens.
        BuildTopBar(world, root, gpm);
        BuildBottomBar(world, root, gpm);

        // One effects layer serves both the confetti and the star sparkles of the win panel, so it
        // has to exist before either is built.
        var fx = new FxLayer(world);
        var confetti = Confetti(world, root, fx);
        gpm.confettis = confetti;

        BuildFirstLevelTutorial(world, root, gpm);
        BuildHintTutorial(world, root, gpm);
        BuildHintHand(world, root, gpm);

        // Kept in a local because the game manager, not the scene's manager, holds this panel; it
        // is handed over further down.
        var failed = BuildLevelFailed(world, root);
        BuildLevelComplete(world, root, gpm, fx, confetti);
        BuildGiftPanel(world, root, gpm);
        BuildStickPanel(world, root, gpm);
        BuildHintShop(world, root, gpm);
        BuildCoinStore(world, root, gpm);
        BuildRateUs(world, root, gpm);
        BuildRemoveAds(world, root, gpm);
        BuildNoVideo(world, root, gpm);
        // BuildHintShop has filled hintPanel by now. Moved above that call, this line and the
        // hand-over to the game manager would both pass null.
        gpm.rect = gpm.hintPanel;
        // The game manager outlives the scene: point it at this scene's panels every time.
        canvas.AddComponent<GameManagerPanels>().Set(failed, gpm.hintPanel);

        // Particles are drawn with the world, under every canvas; this layer paints the UI's bursts over the panels.
        var fxCanvas = new GameObject(world, "FxCanvas");
        fxCanvas.AddComponent<UiCanvas>().SortOrder = 30;
        fxCanvas.AddComponent<UiRect>().Stretch();
        var layer = new GameObject(world, "Fx", fxCanvas.Transform);
        layer.AddComponent<UiRect>().Stretch();
        var layerImage = layer.AddComponent<UiImage>();
        // The layer is itself a Picture, so the stretched image repaints the live particles
        // whenever it is painted.
        layerImage.Picture = fx;
        // This rect covers the screen on the topmost canvas; as a pointer target it would stand
        // between the player and the buttons below.
        layerImage.RaycastTarget = false;
        return canvas;
    }

    // ---------------------------------------------------------------- bars

    private static void BuildTopBar(World world, Transform root, GamePlayManager gpm)
    {
        var bar = ScreenNode(world, root, "TopBar", new Vector2(270, 50), new Vector2(524, 84));
        Image(bar, UiArt.Panel);

        var level = Label(world, bar.Transform, "LevelText", "Level 1", 30, new Vector2(-164, 0), new Vector2(176, 56), Ink);
        var pulse = level.GameObject.AddComponent<Animator>();
        // One full sine swing per half second: the scale reaches 1.12 at 0.125 s, is back at 1 at
        // 0.25 s and dips to 0.88 at 0.375 s. It ends where it began, so the loop has no jump.
        pulse.AddClip(new AnimationClip("pulse", 0.5f, true, (go, t) =>
        {
            float s = 1 + 0.12f * MathF.Sin(t / 0.5f * MathF.PI * 2);
            go.Transform.LocalScale = new Vector3(s, s, 1);
        }));
        // The clip is chosen before the animator is switched off, so whoever starts the pulse
        // later has only to set Enabled.
        pulse.Play("pulse");
        // Off until a counted move switches it on for a second.
        pulse.Enabled = false;
        level.GameObject.AddComponent<SettleWhenStill>();
        gpm.levelNumber = level;

        var coins = Node(world, bar.Transform, "CoinCounter", new Vector2(-8, 0), new Vector2(124, 50));
        Image(coins, Pill);
        Image(Node(world, coins.Transform, "Coin", new Vector2(-40, 0), new Vector2(42, 42)), UiArt.IconCoin);
        var coinLabel = Label(world, coins.Transform, "Coins", "0", 26, new Vector2(16, 0), new Vector2(76, 44), Color.White);
        gpm.totalCoinsHint = coinLabel;

        // The star counter: the ball's pickups fly to its slots and fill it.
        var stars = ScreenNode(world, root, "StarCounter", new Vector2(432, 50), new Vector2(180, 56));
        Image(stars, HudArt.StarBarBack);
        // StarAnimate gets both the fill image and, in the loop below, the places where the stars
        // land. The fill starts at zero, so the counter opens empty.
        var starAnimate = stars.AddComponent<StarAnimate>();
        var fill = new GameObject(world, "StarFill", stars.Transform);
        fill.AddComponent<UiRect>().Stretch();
        var fillImage = Image(fill, HudArt.StarBarFill);
        fillImage.FillMode = FillMode.Horizontal;
        fillImage.FillAmount = 0;
        starAnimate.filledStar = fillImage;
        var starRect = stars.GetComponent<UiRect>()!;
        for (int i = 0; i < 3; i++)
        {
            // Invisible markers anchored to the screen's top-left, so their positions are screen pixels like the
            // flying star's; the bar's own picture draws the slots.
            var c = HudArt.SlotCentre(i, starRect.Size.X, starRect.Size.Y);
            // The bar's position is its centre in screen pixels and c is the slot's offset from
            // that centre, so the sum is a screen position. Slots are added from 0 to 2, and the
            // list order is the slot order.
            var slot = ScreenNode(world, root, $"StarSlot{i + 1}", starRect.Position + c, new Vector2(44, 44));
            starAnimate.starDestinations.Add(slot);
        }

        // Timed levels only: the clock hides its own object, tab and all, on the others.
        var clock = ScreenNode(world, root, "Clock", new Vector2(270, 96), new Vector2(124, 38));
        Image(clock, UiArt.Panel);
        // The digits sit on the tab's own object and the icon is its child, so hiding that one
        // object takes the panel, the time and the icon away together.
        var clockLabel = clock.AddComponent<UiLabel>();
        clockLabel.FontSize = 26;
        clockLabel.Color = Ink;
        clockLabel.Text = "0:00";
        Image(Node(world, clock.Transform, "ClockIcon", new Vector2(-44, 0), new Vector2(26, 26)), ClockIcon);
        clock.AddComponent<LevelClock>().label = clockLabel;
    }

    private static void BuildBottomBar(World world, Transform root, GamePlayManager gpm)
    {
        var home = RoundButton(world, root, "HomeButton", UiArt.RoundButton, UiArt.IconHome, new Vector2(70, BarY), 80);
        // The game manager is looked up at the press, not now: when the first scene is built the
        // manager does not exist yet, and a captured reference would stay null.
        Wire(home, () => GameManager.instance?.LoadHomeScene());

        var restart = RoundButton(world, root, "RestartButton", UiArt.RoundButton, UiArt.IconRestart, new Vector2(170, BarY), 80);
        Wire(restart, () => GameManager.instance?.RestartLevelW());

        // The bar and the hint tutorial build their hint button through the same helper at the
        // same centre, so the tutorial's copy covers this one exactly.
        var hint = HintButton(world, root, new Vector2(270, BarY), out var count);
        Wire(hint, () => gpm.HintButtonPressed());
        gpm.totalHintText = count;
        // A red dot on the badge while there are hints to use; the manager shows it.
        var dot = Node(world, hint.Transform, "RedDot", new Vector2(40, -40), new Vector2(20, 20));
        Image(dot, RedDot);
        dot.SetActive(false);
        gpm.redDot1 = dot;

        var store = RoundButton(world, root, "StoreButton", UiArt.RoundButtonGreen, UiArt.IconCoin, new Vector2(370, BarY), 80);
        // The coin store is built after the bars, so inappPanel is still null here. Reading the
        // field inside the handler picks up the panel that BuildCoinStore stores later.
        Wire(store, () => gpm.inappPanel?.SetActive(true));

        var ball = RoundButton(world, root, "BallButton", UiArt.RoundButtonPurple, UiArt.IconBall, new Vector2(470, BarY), 80);
        Wire(ball, () =>
        {
            gpm.ballButtonPressed();
            // Closing the ball shop shows the ball and the striker again; until there is a shop to close, do that now
            // so a press never leaves the board without its ball.
            gpm.HintCross();
        });
        // The ball shop is not in the game yet, so its button shows but takes no presses.
        ball.Interactable = false;

        // The hint tutorial disables 0, 1 and 3 and hides 2, so the order matters.
        gpm.gamePlayButtons.Clear();
        gpm.gamePlayButtons.AddRange(new[] { home, restart, hint, store, ball });
    }

    /// <summary>The hint button: the bulb, and the count on its child "Text" that the game manager looks up by name.</summary>
    private static UiButton HintButton(World world, Transform parent, Vector2 centre, out UiLabel count)
    {
        var button = RoundButton(world, parent, "Hint-Button", UiArt.RoundButtonOrange, UiArt.IconHint, centre, 88);
        // Offsets grow to the right and downwards, so (30, -30) puts the badge on the upper right
        // of the 88-pixel button.
        var badge = Node(world, button.Transform, "Text", new Vector2(30, -30), new Vector2(38, 38));
        Image(badge, Badge);
        count = badge.AddComponent<UiLabel>();
        count.FontSize = 22;
        count.Color = Color.White;
        count.Text = "0";
        // Added to the badge itself, since HintCountLabel writes to the label on its own object.
        // Each copy of the hint button thus keeps its own count right without being registered
        // anywhere.
        badge.AddComponent<HintCountLabel>();
        return button;
    }

    // ---------------------------------------------------------------- tutorials

    private static void BuildFirstLevelTutorial(World world, Transform root, GamePlayManager gpm)
    {
        // Sits between the top bar and the first level's board, and lets every press through to the board.
        var card = ScreenNode(world, root, "Tutorial", new Vector2(270, 156), new Vector2(500, 96));
        // Hidden before its parts are added, as Modal does, so the drag animation does not run
        // behind a level that has no tutorial.
        card.SetActive(false);
        Image(card, UiArt.Panel);

        var slot = Node(world, card.Transform, "Slot", new Vector2(-196, 0), new Vector2(66, 66));
        Image(slot, EmptyCell);
        var tile = Node(world, card.Transform, "Tile", new Vector2(-122, 0), new Vector2(66, 66));
        Image(tile, new TilePicture(TilePiece.Straight, TilePalette.Red));
        tile.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var hand = Node(world, card.Transform, "Hand", new Vector2(-110, 18), new Vector2(44, 54));
        Image(hand, Hand);

        // The tile slides into the slot under the hand, rests, and starts over.
        var tileRect = tile.GetComponent<UiRect>()!;
        var handRect = hand.GetComponent<UiRect>()!;
        var anim = card.AddComponent<Animator>();
        // A loop of 2.2 s: rest until 0.5, slide until 1.3, stay in the slot until 1.9, then jump
        // back to the start. The full travel of 74 pixels takes the tile from x -122 to the slot's
        // -196. At 0.9 s the slide is half done: Smooth(0.5) is 0.5, dx is -37 and the tile stands
        // at -159.
        anim.AddClip(new AnimationClip("drag", 2.2f, true, (go, t) =>
        {
            float k = t < 0.5f ? 0 : t < 1.3f ? Smooth((t - 0.5f) / 0.8f) : t < 1.9f ? 1 : 0;
            float dx = -74 * k;
            tileRect.Position = new Vector2(-122 + dx, 0);
            // The hand shares the tile's dx, so the two move as one. It sits 6 pixels lower, at
            // 24, before 0.35 s and after 1.9 s, which reads as pressing down before the drag and
            // letting go after it.
            handRect.Position = new Vector2(-110 + dx, t < 0.35f || t > 1.9f ? 24 : 18);
        }));
        anim.Play("drag");

        Label(world, card.Transform, "Text", "Drag the tile into the\nempty cell to join the path", 22,
            new Vector2(56, 0), new Vector2(320, 80), Ink);
        gpm.tutorialImage[0] = card;
    }

    private static void BuildHintTutorial(World world, Transform root, GamePlayManager gpm)
    {
        // The fifth level locks the board and the bar until the hint is used, and hides the bar's hint button: the
        // prompt carries its own, in the same place, above its dim layer.
        var overlay = Modal(world, root, "HintTutorial");
        var bubble = ScreenNode(world, overlay.Transform, "Bubble", new Vector2(270, 770), new Vector2(510, 92));
        Image(bubble, Bubble);
        Label(world, bubble.Transform, "Text", "Stuck? Tap the bulb for a free hint", 24, new Vector2(0, -6), new Vector2(490, 60), Ink);

        // The count label is discarded because nothing else has to reach it: the HintCountLabel on
        // the badge refreshes it.
        var button = HintButton(world, overlay.Transform, new Vector2(270, BarY), out _);
        Wire(button, () =>
        {
            gpm.HintButtonPressed();
            // The tutorial locked the rest of the bar; the hint is used, so it works again.
            foreach (int i in new[] { 0, 1, 3 })
                if (i < gpm.gamePlayButtons.Count) gpm.gamePlayButtons[i].Enabled = true;
        });

        // Rests 66 pixels right of and 64 above the button's centre at (270, 910), so the turned
        // fingertip points at the bulb.
        PointingHand(world, overlay.Transform, "Hand", new Vector2(336, 846));
        gpm.hintTutorial = overlay;
    }

    private static void BuildHintHand(World world, Transform root, GamePlayManager gpm)
    {
        // A second hand, on the canvas itself with no dim layer behind it, so it can point at the
        // bar's button while the board stays playable. Stored in slot 1, it is hidden by
        // GamePlayManager.Images along with the first level's card.
        var hand = PointingHand(world, root, "hand", new Vector2(336, 846));
        hand.SetActive(false);
        gpm.tutorialImage[1] = hand;
    }

    /// <summary>A hand pointing down-left at the hint button, bobbing towards it.</summary>
    private static GameObject PointingHand(World world, Transform parent, string name, Vector2 at)
    {
        var hand = ScreenNode(world, parent, name, at, new Vector2(56, 68));
        Image(hand, Hand);
        // The picture points straight up; a turn of 135 degrees brings the fingertip to the lower
        // left.
        hand.Transform.LocalEulerAngles = new Vector3(0, 0, 135);
        var rect = hand.GetComponent<UiRect>()!;
        var anim = hand.AddComponent<Animator>();
        anim.AddClip(new AnimationClip("bob", 0.9f, true, (go, t) =>
        {
            // The cosine runs k from 0 to 1 and back in 0.9 s: at 0.45 s the hand is the full
            // (-10, 12) nearer the button. The position is worked out from the fixed resting point
            // each time, so no drift builds up over the loops.
            float k = 0.5f - 0.5f * MathF.Cos(t / 0.9f * MathF.PI * 2);
            rect.Position = at + new Vector2(-10, 12) * k;
        }));
        anim.Play("bob");
        return hand;
    }

    // ---------------------------------------------------------------- level end

    private static GameObject BuildLevelFailed(World world, Transform root)
    {
        // Returned instead of being stored on a scene field, because Build passes it to
        // GameManagerPanels for the game manager.
        var panel = Modal(world, root, "LevelFailed");
        var card = Card(world, panel, "Card", new Vector2(440, 420), 470);
        Ribbon(world, card, "Level Failed");
        Image(Node(world, card.Transform, "Icon", new Vector2(0, -58), new Vector2(96, 96)), SadFace);
        Label(world, card.Transform, "Text", "So close! Give it another go.", 26, new Vector2(0, 32), new Vector2(400, 40), Ink);

        var home = RoundButton(world, card.Transform, "HomeButton", UiArt.RoundButton, UiArt.IconHome, new Vector2(-120, 130), 84, centred: true);
        Wire(home, () => GameManager.instance?.LoadHomeScene());
        var retry = TextButton(world, card.Transform, "RetryButton", UiArt.ButtonGreen, "Retry", new Vector2(50, 130), new Vector2(220, 84), UiArt.IconRestart);
        Wire(retry, () => GameManager.instance?.RestartLevelW());
        return panel;
    }

    private static void BuildLevelComplete(World world, Transform root, GamePlayManager gpm, FxLayer fx, ParticleBurst confetti)
    {
        var panel = Modal(world, root, "LevelComplete");
        // Added while the panel is hidden: its set-up runs on every showing and must first run at the win.
        var dialog = panel.AddComponent<LevelCompletedDialog>();
        var card = Card(world, panel, "Card", new Vector2(480, 570), 470);

        // First child of the card after its face, so the title ribbon, the stars and the text are
        // drawn over the rays.
        var glow = Node(world, card.Transform, "Glow", new Vector2(0, -176), new Vector2(340, 340));
        Image(glow, Rays);
        var spin = glow.AddComponent<Animator>();
        // 12 seconds at 30 degrees a second make one full turn, so the loop closes without a jump.
        // Changing the length or the speed alone would break that.
        spin.AddClip(new AnimationClip("spin", 12f, true, (go, t) => go.Transform.LocalEulerAngles = new Vector3(0, 0, t * 30)));
        spin.Play("spin");
        glow.SetActive(false);
        dialog.glow = glow;

        var levelText = Ribbon(world, card, "Level 1");
        dialog.levelNumtext = levelText;

        Picture filled = new StarPicture(ArtKit.Gold, ArtKit.GoldEdge);
        dialog.star = filled;
        dialog.emptyStar = HudArt.StarSlot;
        // Left, middle, right, each with its size: the middle star is larger (118 against 92) and
        // 24 pixels higher. The index i ties together the tag, the image and the emitter of one
        // star, so the three arrays must stay in this order.
        var starPlaces = new[] { (new Vector2(-124, -160), 92f), (new Vector2(0, -184), 118f), (new Vector2(124, -160), 92f) };
        for (int i = 0; i < 3; i++)
        {
            var (pos, size) = starPlaces[i];
            var s = Node(world, card.Transform, $"Star{i + 1}", pos, new Vector2(size, size));
            s.Tag = LevelCompletedDialog.StarTags[i];
            // Shown as an empty slot at first; the dialog holds both the filled and the empty
            // picture to change it.
            var img = Image(s, HudArt.StarSlot);
            dialog.stars[i] = img;
            var sparkle = new GameObject(world, "Sparkles", s.Transform);
            // The emitter works in world coordinates while the star is placed in pixels. FollowUi
            // turns the star's centre into a world position, and without it the sparkles would not
            // start at the star.
            sparkle.AddComponent<FollowUi>();
            var burst = sparkle.AddComponent<ParticleBurst>();
            burst.Picture = EffectArt.Sparkle;
            burst.Count = 14;
            burst.MinSpeed = 1.5f;
            burst.MaxSpeed = 4f;
            burst.Lifetime = 0.6f;
            burst.StartSize = 0.55f;
            burst.Gravity = 0;
            // Each sparkle fades from light gold to fully transparent white over its life. The
            // colours go to the layer and not to the burst, because Add makes the burst itself
            // transparent.
            fx.Add(burst, ArtKit.GoldLight, Color.White.WithAlpha(0));
            dialog.emitters[i] = burst;
        }

        Label(world, card.Transform, "Title", "Level complete!", 32, new Vector2(0, -92), new Vector2(420, 44), Ink);

        // The cue-stick bar, under the stick it is filling towards.
        var stick = Node(world, card.Transform, "Stick", new Vector2(0, -38), new Vector2(330, 26));
        // The picture is chosen when the scene is built, from the cue stored at that moment; the
        // dialog gets the full set as well, so that it can change it later.
        var stickImage = Image(stick, StickFor(world, 1));
        dialog.stickImage = stickImage;
        dialog.stickSprites = CueArt.cueSprites;
        var stickBar = Bar(world, card.Transform, "StickBar", new Vector2(0, 2), new Vector2(360, 34));
        // The fill is a child of the bar and the percentage label is added after it, so the number
        // stays readable over the green.
        var stickFill = BarFill(world, stickBar, "StickFill", StickFill);
        dialog.stickFill = stickFill;
        var percent = Label(world, stickBar.Transform, "Percentage", "0 %", 22, Vector2.Zero, new Vector2(120, 30), Color.White);
        dialog.percentageText = percent;
        // Counts the label up to the stick progress once the win has raised the level count.
        percent.GameObject.AddComponent<PercentageCount>().per = percent;

        // The gift bar: a light layer drawn a little ahead, the gold one on top, and the gift at its end.
        var giftBar = Bar(world, card.Transform, "GiftBar", new Vector2(-30, 74), new Vector2(300, 34));
        // Built before the gold bar because later siblings draw on top. With the two lines
        // swapped, the lighter bar would hide the real progress.
        dialog.middleYellowBar = BarFill(world, giftBar, "MiddleYellowBar", GiftAheadFill);
        dialog.progressBar = BarFill(world, giftBar, "ProgressBar", GiftFill);
        var gift = Node(world, card.Transform, "Gift", new Vector2(150, 68), new Vector2(76, 76));
        Image(gift, UiArt.IconGift);
        var wobble = gift.AddComponent<Animator>();
        // The wobble writes the rotation and the TransitionScale below writes the scale, so both
        // can run on the gift at once without undoing each other.
        wobble.AddClip(new AnimationClip("wobble", 1.6f, true, (go, t) =>
            go.Transform.LocalEulerAngles = new Vector3(0, 0, 8 * MathF.Sin(t / 1.6f * MathF.PI * 2))));
        wobble.Play("wobble");
        // Neither runs on start nor is enabled, so the gift keeps its size until the component is
        // switched on. It then swells to 1.25 and returns, and may do so more than once since
        // oneTime is false.
        var pop = gift.AddComponent<TransitionScale>();
        pop.from = Vector3.One;
        pop.to = new Vector3(1.25f, 1.25f, 1);
        pop.duration = 0.45f;
        pop.type = TweenType.PingPong;
        pop.easing = EaseType.EaseOutQuad;
        pop.runOnStart = false;
        pop.oneTime = false;
        pop.Enabled = false;
        dialog.giftOnLevelCompleteDialoguePopup = gift;

        // Coins won on this level; nothing to show while there are none.
        var chip = Node(world, card.Transform, "RewardedCoins", new Vector2(0, 126), new Vector2(120, 40));
        Image(chip, Pill);
        Image(Node(world, chip.Transform, "Coin", new Vector2(-38, 0), new Vector2(32, 32)), UiArt.IconCoin);
        var won = Label(world, chip.Transform, "Text", "0", 24, new Vector2(14, 0), new Vector2(80, 36), Color.White);
        gpm.rewardedCoinsText = won;
        chip.SetActive(false);
        // The watcher sits on the card, which stays active while the dialog is open, and not on
        // the chip that it hides and shows.
        card.AddComponent<ShowWhenEarned>().Set(chip, won);

        var buttons = Node(world, card.Transform, "Buttons", new Vector2(0, 204), new Vector2(440, 100));
        dialog.buttons = buttons;
        var home = RoundButton(world, buttons.Transform, "HomeButton", UiArt.RoundButton, UiArt.IconHome, new Vector2(-150, 0), 84, centred: true);
        Wire(home, () => GameManager.instance?.LoadHomeScene());
        // Usable once the bars have run.
        home.Interactable = false;
        dialog.homeButton = home;
        var next = TextButton(world, buttons.Transform, "NextButton", UiArt.ButtonGreen, "Next", new Vector2(0, 0), new Vector2(180, 88), UiArt.IconNext);
        Wire(next, () => GameManager.instance?.PlayNextLevelW());
        next.Interactable = false;
        dialog.nextButton = next;
        var board = RoundButton(world, buttons.Transform, "LeaderboardButton", UiArt.RoundButtonPurple, UiArt.IconLeaderboard, new Vector2(150, 0), 84, centred: true);
        Wire(board, () => GameManager.instance?.ShowAndFetchLeaderboard());
        // Hidden as a whole, unlike home and next, which stay visible but take no presses; the
        // dialog therefore gets the object here and not the button.
        board.GameObject.SetActive(false);
        dialog.leaderboardButton = board.GameObject;

        // The same burst that Build gave to the manager. It stands outside this panel, so hiding
        // the dialog does not cut the confetti off.
        dialog.confettis = confetti.GameObject;
        gpm.levelComplete = panel;
    }

    // ---------------------------------------------------------------- rewards

    private static void BuildGiftPanel(World world, Transform root, GamePlayManager gpm)
    {
        var panel = Modal(world, root, "GiftPanel");
        var card = Card(world, panel, "Card", new Vector2(450, 620), 480);
        Ribbon(world, card, "Gift!");

        // Closed, the gift waits to be tapped (or opens itself); open, it shows the coins.
        var closed = Node(world, card.Transform, "RewardShow", new Vector2(0, -120), new Vector2(300, 220));
        var box = PictureButton(world, closed.Transform, "Gift", new Vector2(0, -14), new Vector2(170, 170), UiArt.IconGift);
        // A tap makes the same call as GiftReveal's timer, so both ways of opening lead through
        // the manager's Show.
        Wire(box, () => gpm.Show());
        var shake = box.GameObject.AddComponent<Animator>();
        // Two full swings of 10 degrees in the first 0.6 s, then 0.6 s of rest. The sine is back
        // at zero at 0.6 s, so the gift stops upright without a jerk.
        shake.AddClip(new AnimationClip("shake", 1.2f, true, (go, t) =>
            go.Transform.LocalEulerAngles = new Vector3(0, 0, t < 0.6f ? 10 * MathF.Sin(t / 0.6f * MathF.PI * 4) : 0)));
        shake.Play("shake");
        Label(world, closed.Transform, "Text", "Tap to open", 24, new Vector2(0, 92), new Vector2(280, 34), InkSoft);

        // Same centre and box as the closed gift, so one replaces the other in place. GiftReveal
        // puts the pair back to closed on each showing.
        var open = Node(world, card.Transform, "RewardGiven", new Vector2(0, -120), new Vector2(300, 220));
        Image(Node(world, open.Transform, "Glow", new Vector2(0, -10), new Vector2(240, 240)), Rays);
        // Three coins at x -34, 0 and 34, the middle one 18 pixels higher, overlapping into a
        // small heap.
        for (int i = 0; i < 3; i++)
            Image(Node(world, open.Transform, $"Coin{i + 1}", new Vector2(-34 + 34 * i, i == 1 ? -40 : -22), new Vector2(76, 76)), UiArt.IconCoin);
        Label(world, open.Transform, "Plus", "+", 56, new Vector2(-58, 52), new Vector2(40, 64), Ink);
        gpm.doubleCoinsText = Label(world, open.Transform, "Coins", "100", 56, new Vector2(14, 52), new Vector2(120, 64), Ink);
        open.SetActive(false);
        gpm.RewardShow = closed;
        gpm.rewardGiven = open;
        panel.AddComponent<GiftReveal>().Set(gpm, closed, open);

        var twice = TextButton(world, card.Transform, "DoubleButton", UiArt.ButtonPurple, "Double it", new Vector2(0, 78), new Vector2(320, 80), UiArt.IconPlay);
        // The text tells this offer apart from the cue panel's, which passes "Stick" to the same
        // method; it must match what WatchAd expects.
        Wire(twice, () => gpm.WatchAd("DoubleCoins"));
        gpm.doubleGotCoins = twice.GameObject;

        var collect = TextButton(world, card.Transform, "ContinueButton", UiArt.ButtonGreen, "Collect", new Vector2(0, 168), new Vector2(320, 80));
        Wire(collect, () => CloseAndGoOn(panel, gpm));
        gpm.countinueButton = collect.GameObject;

        // Two ways to pass on doubling: the usual one goes on to the next level, the other (for the one level that
        // keeps the player on the dialog) only closes the panel.
        var pass = LinkButton(world, card.Transform, "LooseItButton", "No, thanks", new Vector2(0, 246));
        Wire(pass, () => CloseAndGoOn(panel, gpm));
        gpm.looseIt = pass.GameObject;
        var stay = LinkButton(world, card.Transform, "MeLooseItButton", "No, thanks", new Vector2(0, 246));
        Wire(stay, () => panel.SetActive(false));
        // Both links lie at the same spot, so one of them has to be hidden whenever the other is
        // shown.
        stay.GameObject.SetActive(false);
        gpm.meloosIt = stay.GameObject;

        gpm.coinRewardShow = panel;
    }

    private static void BuildStickPanel(World world, Transform root, GamePlayManager gpm)
    {
        var panel = Modal(world, root, "StickPanel");
        var card = Card(world, panel, "Card", new Vector2(470, 560), 480);
        Ribbon(world, card, "New Cue!");

        Image(Node(world, card.Transform, "Glow", new Vector2(0, -100), new Vector2(300, 300)), Rays);
        var stick = Node(world, card.Transform, "Stick", new Vector2(0, -100), new Vector2(400, 32));
        stick.Transform.LocalEulerAngles = new Vector3(0, 0, 14);
        // Shows the cue after the stored one at the time of building. The manager also receives
        // the image and all the cue pictures, so it can put up another without rebuilding the
        // panel.
        gpm.stickImage = Image(stick, StickFor(world, 1));
        gpm.stickSprites = CueArt.cueSprites;
        var offer = Label(world, card.Transform, "Text", "Watch a video to get this cue", 24, new Vector2(0, 14), new Vector2(420, 36), Ink);

        var watch = TextButton(world, card.Transform, "WatchButton", UiArt.ButtonPurple, "Get it", new Vector2(0, 104), new Vector2(320, 84), UiArt.IconPlay);
        Wire(watch, () => gpm.WatchAd("Stick"));
        gpm.stickButtonWatchAd = watch.GameObject;

        var pass = LinkButton(world, card.Transform, "LooseItButton", "No, thanks", new Vector2(0, 196));
        Wire(pass, () => CloseAndGoOn(panel, gpm));
        gpm.stickButtonLooseIt = pass.GameObject;

        // Shown once the cue is won, in the watch button's place.
        var onward = TextButton(world, card.Transform, "TapToContinueButton", UiArt.ButtonGreen, "Tap to continue", new Vector2(0, 104), new Vector2(320, 84));
        Wire(onward, () => gpm.TempFunc());
        onward.GameObject.SetActive(false);
        gpm.stickButtonTapToContinue = onward.GameObject;
        // The continue button doubles as the sign that the cue is won: WonText watches whether it
        // is active and changes the sentence to match, so no extra call is needed.
        offer.GameObject.AddComponent<WonText>().Set(onward.GameObject, "Watch a video to get this cue", "The new cue is yours!");

        gpm.stickRewardShow = panel;
    }

    // ---------------------------------------------------------------- shops

    private static void BuildHintShop(World world, Transform root, GamePlayManager gpm)
    {
        var panel = Modal(world, root, "HintPanel");
        var card = Card(world, panel, "Card", new Vector2(470, 720), 490);
        Ribbon(world, card, "Get Hints", roomForClose: true);
        // Hiding the panel is not enough: HintCross also brings back the ball and the striker,
        // which would otherwise stay away from the board.
        Close(world, card, () =>
        {
            panel.SetActive(false);
            gpm.HintCross();
        });

        var total = Node(world, card.Transform, "Coins", new Vector2(0, -258), new Vector2(160, 48));
        Image(total, Pill);
        Image(Node(world, total.Transform, "Coin", new Vector2(-54, 0), new Vector2(40, 40)), UiArt.IconCoin);
        gpm.totalCoinsStore = Label(world, total.Transform, "Text", "0", 26, new Vector2(14, 0), new Vector2(110, 44), Color.White);

        for (int i = 0; i < HintPrices.Length; i++)
        {
            // Declared inside the loop so that each row's handler keeps its own price. A handler
            // reading HintPrices[i] would see i after the loop, when it is 5 and out of range.
            int price = HintPrices[i];
            int hints = GamePlayManager.HintBundles[price];
            // The empty text makes TextButton stop after the face, leaving room for the bulb, the
            // amount and the price placed here. The rows lie at y -176, -82, 12, 106 and 200.
            var row = TextButton(world, card.Transform, $"Bundle{price}", UiArt.ButtonBlue, "", new Vector2(0, -176 + i * 94), new Vector2(400, 82));
            Image(Node(world, row.Transform, "Bulb", new Vector2(-158, -3), new Vector2(56, 56)), UiArt.IconHint);
            Label(world, row.Transform, "Hints", hints == 1 ? "1 hint" : $"{hints} hints", 28, new Vector2(-50, -4), new Vector2(150, 40), Color.White, TextAlign.Left);
            var chip = Node(world, row.Transform, "Price", new Vector2(110, -4), new Vector2(136, 50));
            Image(chip, Pill);
            Image(Node(world, chip.Transform, "Coin", new Vector2(-44, 0), new Vector2(34, 34)), UiArt.IconCoin);
            Label(world, chip.Transform, "Text", price.ToString(), 26, new Vector2(14, 0), new Vector2(90, 40), Color.White);
            Wire(row, () => gpm.BuyHintButtonPressed(price));
        }
        var more = TextButton(world, card.Transform, "GetCoinsButton", UiArt.ButtonGreen, "Get coins", new Vector2(0, 296), new Vector2(260, 72), UiArt.IconCoin);
        // The hint shop stays open underneath, so closing the coin store leads back to it.
        Wire(more, () => gpm.inappPanel?.SetActive(true));
        gpm.hintPanel = panel;
    }

    private static void BuildCoinStore(World world, Transform root, GamePlayManager gpm)
    {
        var panel = Modal(world, root, "CoinStore");
        // Opens over whatever asked for it (the buy-hints panel when coins run short).
        panel.AddComponent<BringToFront>();
        var card = Card(world, panel, "Card", new Vector2(480, 790), 490);
        Ribbon(world, card, "Coin Shop", roomForClose: true);
        Close(world, card, () => panel.SetActive(false));

        var total = Node(world, card.Transform, "Coins", new Vector2(0, -294), new Vector2(160, 48));
        Image(total, Pill);
        Image(Node(world, total.Transform, "Coin", new Vector2(-54, 0), new Vector2(40, 40)), UiArt.IconCoin);
        var totalLabel = Label(world, total.Transform, "Text", "0", 26, new Vector2(14, 0), new Vector2(110, 44), Color.White);
        // Refreshes itself through CoinsLabel, so it needs no field on the manager, unlike the
        // total in the hint shop.
        totalLabel.GameObject.AddComponent<CoinsLabel>();

        for (int i = 0; i < CoinPackIds.Length; i++)
        {
            // A copy for each pass, for the same reason as the price in the hint shop: the handler
            // runs long after the loop has ended.
            string id = CoinPackIds[i];
            int coins = GamePlayManager.CoinPacks[id];
            // Two columns, filled row by row: even indexes go left and odd ones right, 158 pixels
            // a row. Index 3 lands at (108, -18).
            var pos = new Vector2(i % 2 == 0 ? -108 : 108, -176 + (i / 2) * 158);
            var tile = PictureButton(world, card.Transform, $"Pack{i + 1}", pos, new Vector2(200, 146), ShopTile);
            // One coin for the first row of packs, two for the second and three for the third. The
            // row is centred on the tile: three coins stand at x -26, 0 and 26, the middle one 6
            // pixels higher.
            int pile = 1 + i / 2;
            for (int c = 0; c < pile; c++)
                Image(Node(world, tile.Transform, $"Coin{c + 1}", new Vector2((c - (pile - 1) / 2f) * 26, -26 - (c % 2) * 6), new Vector2(54, 54)), UiArt.IconCoin);
            Label(world, tile.Transform, "Amount", "+" + coins, 30, new Vector2(0, 22), new Vector2(180, 40), Ink);
            // Looks like a button but has no UiButton and takes no pointer; the whole tile is what
            // is pressed.
            var buy = Node(world, tile.Transform, "Buy", new Vector2(0, 56), new Vector2(120, 30));
            Image(buy, UiArt.ButtonGreen);
            Label(world, buy.Transform, "Text", "Buy", 20, new Vector2(0, -2), new Vector2(110, 26), Color.White);
            Wire(tile, () => gpm.InappBuy(id));
        }

        var noAds = TextButton(world, card.Transform, "RemoveAdsButton", UiArt.ButtonPurple, "Remove Ads", new Vector2(0, 286), new Vector2(400, 76));
        // The constant is shared with the Remove Ads panel, so both buttons ask for the same
        // product.
        Wire(noAds, () => gpm.InappBuy(GamePlayManager.RemoveAdsProduct));
        var restore = LinkButton(world, card.Transform, "RestoreButton", "Restore purchases", new Vector2(0, 352));
        Wire(restore, () => gpm.Restore());
        gpm.inappPanel = panel;
    }

    // ---------------------------------------------------------------- small panels

    private static void BuildRateUs(World world, Transform root, GamePlayManager gpm)
    {
        var panel = Modal(world, root, "RateUsPanel");
        var card = Card(world, panel, "Card", new Vector2(440, 470), 480);
        Ribbon(world, card, "Rate Us");
        Picture star = new StarPicture(ArtKit.Gold, ArtKit.GoldEdge);
        // Five stars, 70 pixels apart from -140 to 140, with the middle one raised by 8. They are
        // decoration and cannot be pressed one by one.
        for (int i = 0; i < 5; i++)
            Image(Node(world, card.Transform, $"Star{i + 1}", new Vector2(-140 + 70 * i, -96 + (i == 2 ? -8 : 0)), new Vector2(62, 62)), star);
        Label(world, card.Transform, "Text", "Enjoying Trikla?\nTell us with a rating!", 26, new Vector2(0, -4), new Vector2(400, 80), Ink);
        var rate = TextButton(world, card.Transform, "RateButton", UiArt.ButtonGreen, "Rate", new Vector2(0, 96), new Vector2(280, 80));
        Wire(rate, () =>
        {
            // Leaves a mark in the store that "Later" does not leave, so a reader of "RateUs" can
            // tell the two answers apart. The button does nothing beyond that and closing the
            // panel.
            world.Store.SetString("RateUs", "UserRated");
            panel.SetActive(false);
        });
        var later = LinkButton(world, card.Transform, "LaterButton", "Later", new Vector2(0, 172));
        Wire(later, () => panel.SetActive(false));
        gpm.rateUsDialoaguePanel = panel;
    }

    private static void BuildRemoveAds(World world, Transform root, GamePlayManager gpm)
    {
        var panel = Modal(world, root, "RemoveAdsPanel");
        var card = Card(world, panel, "Card", new Vector2(440, 420), 480);
        Ribbon(world, card, "No Ads", roomForClose: true);
        Close(world, card, () => panel.SetActive(false));
        Image(Node(world, card.Transform, "Icon", new Vector2(0, -64), new Vector2(100, 100)), NoAdsIcon);
        Label(world, card.Transform, "Text", "Play without ads, for good.", 26, new Vector2(0, 30), new Vector2(400, 40), Ink);
        var buy = TextButton(world, card.Transform, "RemoveAdsButton", UiArt.ButtonPurple, "Remove Ads", new Vector2(0, 124), new Vector2(300, 84));
        Wire(buy, () => gpm.InappBuy(GamePlayManager.RemoveAdsProduct));
        gpm.removeAdsPanel = panel;
    }

    private static void BuildNoVideo(World world, Transform root, GamePlayManager gpm)
    {
        var panel = Modal(world, root, "NoVideoPanel");
        // Being built last does not keep this panel on top: the coin store moves itself to the end
        // of the siblings when shown, so this one has to do the same.
        panel.AddComponent<BringToFront>();
        var card = Card(world, panel, "Card", new Vector2(470, 320), 480);
        Ribbon(world, card, "Sorry");
        Label(world, card.Transform, "Text", "No video available right now", 24, new Vector2(0, -28), new Vector2(430, 40), Ink);
        var ok = TextButton(world, card.Transform, "OkButton", UiArt.ButtonGreen, "OK", new Vector2(0, 74), new Vector2(220, 80));
        Wire(ok, () => panel.SetActive(false));
        gpm.notAvailableAd = panel;
    }

    private static ParticleBurst Confetti(World world, Transform root, FxLayer fx)
    {
        // Always active, so a play shows at once; with no particles it draws nothing.
        var go = new GameObject(world, "Confetti", root);
        // World units, not pixels: the burst starts 5 units above the world's origin and the
        // negative gravity pulls it down. It has no FollowUi, so it stays where it is put here.
        go.Transform.Position = new Vector3(0, 5, 0);
        var burst = go.AddComponent<ParticleBurst>();
        burst.Picture = EffectArt.Confetti;
        burst.Count = 70;
        burst.MinSpeed = 5f;
        burst.MaxSpeed = 13f;
        burst.Lifetime = 2.2f;
        burst.StartSize = 0.5f;
        burst.Gravity = -10f;
        // The two whites are not used for painting, because a palette is given and takes their
        // place.
        fx.Add(burst, Color.White, Color.White, ConfettiColours);
        return burst;
    }

    // ---------------------------------------------------------------- building blocks

    /// <summary>A full-screen dim layer that takes the pointer, hidden; panels are built on it.</summary>
    private static GameObject Modal(World world, Transform root, string name)
    {
        var go = new GameObject(world, name, root);
        // Hidden before anything is added, so nothing on it starts before it is opened.
        go.SetActive(false);
        go.AddComponent<UiRect>().Stretch();
        // Taking the pointer is what makes the panel modal: a press beside the card ends here and
        // does not reach the board or the bars.
        Image(go, Dim, raycast: true);
        return go;
    }

    private static GameObject Card(World world, GameObject modal, string name, Vector2 size, float centreY)
    {
        // The height is a screen pixel position and not an offset from the middle. That works
        // because the modal is stretched over the screen, so its top-left corner is the screen's.
        var card = ScreenNode(world, modal.Transform, name, new Vector2(Width / 2, centreY), size);
        // The face takes the pointer too, so a press between the card's buttons ends on the card.
        Image(card, UiArt.Panel, raycast: true);
        card.AddComponent<PopIn>();
        return card;
    }

    /// <summary>The title ribbon across the top edge of a card; returns its label.</summary>
    private static UiLabel Ribbon(World world, GameObject card, string title, bool roomForClose = false)
    {
        var size = card.GetComponent<UiRect>()!.Size;
        // The cross needs space at the right-hand corner, hence the narrower limit. The 470-wide
        // hint shop gets min(320, 360) = 320, the 440-wide failure card min(430, 420) = 420.
        float w = roomForClose ? MathF.Min(size.X - 150, 360) : MathF.Min(size.X - 10, 420);
        // The ribbon's centre lies 4 pixels below the card's top edge, so about half of its 84
        // pixels stands out above the card.
        var ribbon = Node(world, card.Transform, "Header", new Vector2(0, -size.Y / 2 + 4), new Vector2(w, 84));
        Image(ribbon, UiArt.PanelHeader);
        return Label(world, ribbon.Transform, "Title", title, 40, new Vector2(0, -6), new Vector2(320, 56), Color.White);
    }

    private static void Close(World world, GameObject card, Action onClose)
    {
        var size = card.GetComponent<UiRect>()!.Size;
        // The centre is 14 pixels in from the upper right corner, so the button overhangs it: on a
        // 470 by 720 card it lies at (221, -346).
        var close = RoundButton(world, card.Transform, "CloseButton", UiArt.RoundButtonRed, UiArt.IconClose,
            new Vector2(size.X / 2 - 14, -size.Y / 2 + 14), 60, centred: true);
        Wire(close, onClose);
    }

    private static UiButton RoundButton(World world, Transform parent, string name, Picture face, Picture icon, Vector2 at, float size, bool centred = false)
    {
        // The flag decides what "at" means: an offset from the parent's centre, or a screen pixel.
        // Buttons on a card must pass centred: true, or they would be measured from the card's
        // top-left corner.
        var go = centred ? Node(world, parent, name, at, new Vector2(size, size)) : ScreenNode(world, parent, name, at, new Vector2(size, size));
        Image(go, face, raycast: true);
        var b = go.AddComponent<UiButton>();
        var iconObj = new GameObject(world, "Icon", go.Transform);
        // A margin of a fifth on each side: an 80-pixel button has a 48-pixel icon.
        iconObj.AddComponent<UiRect>().Stretch(size * 0.2f);
        Image(iconObj, icon);
        return b;
    }

    private static UiButton TextButton(World world, Transform parent, string name, Picture face, string text, Vector2 at, Vector2 size, Picture? icon = null)
    {
        var go = Node(world, parent, name, at, size);
        Image(go, face, raycast: true);
        var b = go.AddComponent<UiButton>();
        // With no text the face alone is the button, and an icon passed along with it would not be
        // drawn either.
        if (text.Length == 0) return b;
        // Icon and text centred together; the text's width is estimated from its length.
        float iconSize = icon is null ? 0 : size.Y * 0.56f, gap = icon is null ? 0 : 10;
        // The left end of the icon, gap and text taken together. "Next" on an 88-high button has
        // an icon of 49.3, a gap of 10 and a text width of 58.2, 117.5 in all, so left is -58.8.
        // The icon is then centred at -34.1 and the label at 29.6. The 28 here is the font size
        // given to the label below, so the two must change together.
        float textW = text.Length * 28 * 0.52f, left = -(iconSize + gap + textW) / 2;
        float y = -size.Y * 0.05f;
        if (icon is not null)
            Image(Node(world, go.Transform, "Icon", new Vector2(left + iconSize / 2, y), new Vector2(iconSize, iconSize)), icon);
        // The box is 20 pixels wider than the estimate, to allow for words whose letters are wider
        // than it assumes.
        Label(world, go.Transform, "Label", text, 28, new Vector2(left + iconSize + gap + textW / 2, y), new Vector2(textW + 20, size.Y * 0.7f), Color.White);
        return b;
    }

    /// <summary>Closes an offer panel and goes on to the next level.</summary>
    private static void CloseAndGoOn(GameObject panel, GamePlayManager gpm)
    {
        // Hidden first, so the offer is already gone when TempFunc moves the game on.
        panel.SetActive(false);
        gpm.TempFunc();
    }

    /// <summary>A button drawn as underlined text, for the quieter choice of a panel.</summary>
    private static UiButton LinkButton(World world, Transform parent, string name, string text, Vector2 at)
    {
        var go = Node(world, parent, name, at, new Vector2(260, 48));
        // The face draws no more than an underline, but the whole 260 by 48 rect takes the
        // pointer, which keeps the small text easy to hit.
        Image(go, LinkFace, raycast: true);
        var b = go.AddComponent<UiButton>();
        Label(world, go.Transform, "Label", text, 24, Vector2.Zero, new Vector2(250, 40), InkSoft);
        return b;
    }

    /// <summary>A button that is its picture.</summary>
    private static UiButton PictureButton(World world, Transform parent, string name, Vector2 at, Vector2 size, Picture picture)
    {
        var go = Node(world, parent, name, at, size);
        Image(go, picture, raycast: true);
        return go.AddComponent<UiButton>();
    }

    private static GameObject Bar(World world, Transform parent, string name, Vector2 at, Vector2 size)
    {
        // Returns the track without a fill, so that a caller can lay more than one BarFill over
        // it, as the gift bar does.
        var bar = Node(world, parent, name, at, size);
        Image(bar, BarTrack);
        return bar;
    }

    private static UiImage BarFill(World world, GameObject bar, string name, Picture picture)
    {
        var go = new GameObject(world, name, bar.Transform);
        // Stretched over the whole track with no margin: the pictures made by Fill inset
        // themselves. The image's FillAmount reaches them as the Fill of the paint state, so
        // setting that one number moves the bar.
        go.AddComponent<UiRect>().Stretch();
        var img = Image(go, picture);
        img.FillMode = FillMode.Horizontal;
        img.FillAmount = 0;
        return img;
    }

    /// <summary>The cue the player is working towards: the one after the current, or the last.</summary>
    private static Picture StickFor(World world, int ahead)
    {
        var sticks = CueArt.cueSprites;
        // Counts from the stored cue, so "ahead" is 1 for the next one. StickIndex gets the
        // array's length to keep the result inside it. The picture is fixed at the call and does
        // not follow later changes in the store.
        int i = CueArt.StickIndex(world.Store.GetInt("CurrentStick") + ahead, sticks.Length);
        return sticks[i];
    }

    private static void Wire(UiButton button, Action action) => button.AddListener(() =>
    {
        // The sound comes first because the action may leave the scene. Without a sound manager
        // the press still works, just silently.
        SoundManager.instance?.playButtonClickSound();
        action();
    });

    /// <summary>A rect placed by its centre in its parent's rectangle, offset from the parent's centre.</summary>
    private static GameObject Node(World world, Transform parent, string name, Vector2 offset, Vector2 size)
    {
        var go = new GameObject(world, name, parent);
        // The anchors are left at their defaults, which makes Position an offset from the parent's
        // centre, with y growing downwards.
        var r = go.AddComponent<UiRect>();
        r.Position = offset;
        r.Size = size;
        return go;
    }

    /// <summary>A rect placed by its centre in screen pixels (anchored to the parent's top-left, which is the screen's).</summary>
    private static GameObject ScreenNode(World world, Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(world, name, parent);
        var r = go.AddComponent<UiRect>();
        // Both anchors on the parent's top-left corner make Position a pixel position and leave
        // Size as the real size. The parent must fill the screen, as the canvas and the modals do;
        // under a card the same numbers would land elsewhere.
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Position = centre;
        r.Size = size;
        return go;
    }

    /// <summary>
    /// The pointer is ignored unless asked for, so icons and bars let a press through to the button
    /// or the board under them. Button faces, cards and dim layers pass raycast: true.
    /// </summary>
    private static UiImage Image(GameObject go, Picture picture, bool raycast = false)
    {
        var img = go.AddComponent<UiImage>();
        img.Picture = picture;
        img.RaycastTarget = raycast;
        return img;
    }

    private static UiLabel Label(World world, Transform parent, string name, string text, float size, Vector2 offset, Vector2 box, Color color,
        TextAlign align = TextAlign.Center)
    {
        // The box limits and aligns the text without drawing anything; a visible background needs
        // an image of its own.
        var go = Node(world, parent, name, offset, box);
        var l = go.AddComponent<UiLabel>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        l.Align = align;
        return l;
    }

    /// <summary>
    /// Eases in and out: 0, 0.5 and 1 map to themselves, while 0.25 gives 0.156, so motion starts
    /// and stops gently. It expects t from 0 to 1, which the drag clip ensures by testing the time
    /// first.
    /// </summary>
    private static float Smooth(float t) => t * t * (3 - 2 * t);

    // ---------------------------------------------------------------- pictures

    private static readonly Color[] ConfettiColours =
    {
        Color.Hex("#f0443c"), Color.Hex("#ffc933"), Color.Hex("#43c94d"), Color.Hex("#2f8ff0"), Color.Hex("#9b59f0"), Color.Hex("#ff9f1c"),
    };

    /// <summary>
    /// The pictures here draw round their own centre: (-w / 2, -h / 2) is the top-left corner and y
    /// grows downwards. The same drawing code thus serves an image of any size.
    /// </summary>
    private static readonly Picture Dim = new DelegatePicture("ui-dim", (p, w, h, s) =>
        p.FillRect(-w / 2, -h / 2, w, h, ArtKit.Dark(0.62f)));

    /// <summary>A dark pill for counters that sit on light panels.</summary>
    private static readonly Picture Pill = new DelegatePicture("ui-pill", (p, w, h, s) =>
    {
        // Half the height as radius gives round ends. Each inner layer is inset by e and its
        // radius shrinks by as much, so the rims stay evenly wide: 3.5 pixels on a 50-high pill,
        // and never under 1.5.
        float r = h / 2, e = MathF.Max(h * 0.07f, 1.5f);
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, Ink);
        p.FillRoundedRect(-w / 2 + e, -h / 2 + e, w - 2 * e, h - 2 * e, r - e, Color.Hex("#342a7a"));
        p.FillRoundedRect(-w / 2 + 2 * e, -h / 2 + 2 * e, w - 4 * e, (h - 4 * e) * 0.4f, (r - 2 * e) * 0.8f, ArtKit.White(0.12f));
    });

    private static readonly Picture Badge = new DelegatePicture("ui-badge", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) / 2;
        // Painted from back to front: a shadow moved slightly down, a white disc, then an ink disc
        // at 84 percent. What remains of the white is the rim, about 3 pixels on a 38-pixel badge.
        p.FillCircle(0, r * 0.08f, r, ArtKit.Dark(0.3f));
        p.FillCircle(0, 0, r, Color.White);
        p.FillCircle(0, 0, r * 0.84f, Ink);
    });

    private static readonly Picture RedDot = new DelegatePicture("ui-red-dot", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) / 2;
        p.FillCircle(0, 0, r, Color.White);
        p.FillCircle(0, 0, r * 0.72f, Color.Hex("#f0443c"));
        p.FillCircle(-r * 0.2f, -r * 0.22f, r * 0.2f, ArtKit.White(0.7f));
    });

    private static readonly Picture LinkFace = new DelegatePicture("ui-link", (p, w, h, s) =>
        p.FillRect(-w * 0.28f, h * 0.28f, w * 0.56f, MathF.Max(h * 0.04f, 1.5f), InkSoft.WithAlpha(0.7f)));

    private static readonly Picture BarTrack = new DelegatePicture("ui-bar-track", (p, w, h, s) =>
    {
        // The groove's inset is 16 percent of the height, the same share that Fill uses. The two
        // must be changed together, or the fill will no longer sit inside the groove.
        float r = h / 2, k = h * 0.16f;
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, Ink);
        p.FillRoundedRect(-w / 2 + k, -h / 2 + k, w - 2 * k, h - 2 * k, r - k, Color.Hex("#342a7a"));
        p.FillRoundedRect(-w / 2 + k, -h / 2 + k, w - 2 * k, (h - 2 * k) * 0.35f, (r - k) * 0.7f, ArtKit.Dark(0.25f));
    });

    private static Picture Fill(string name, Color body, Color edge, float alpha = 1) => new DelegatePicture(name, (p, w, h, s) =>
    {
        // Drawn up to the image's fill of the track; below one track height it shrinks as a whole so its ends stay round.
        float fill = Math.Clamp(float.IsFinite(s.Fill) ? s.Fill : 0, 0, 1);
        // On the 300 by 34 gift bar k is 5.4, the groove is 23.1 high and 289.1 long. Half full
        // gives a length of 144.6 at full height. At 5 percent the length is 14.5, less than the
        // height, so bh becomes 14.5 too and the fill is a small disc.
        float k = h * 0.16f, th = h - 2 * k, left = -w / 2 + k, fw = (w - 2 * k) * fill;
        // Nothing is drawn for an empty bar; otherwise the shapes below would be asked for with no
        // size.
        if (fw <= 0.001f) return;
        float bh = MathF.Min(th, fw), by = -bh / 2;
        // The edge colour goes down at full height and the body covers the upper 86 percent, so a
        // darker lip stays visible along the bottom.
        p.FillRoundedRect(left, by, fw, bh, bh / 2, edge.WithAlpha(alpha));
        p.FillRoundedRect(left, by, fw, bh * 0.86f, bh / 2, body.WithAlpha(alpha));
        p.FillRoundedRect(left + bh * 0.2f, by + bh * 0.15f, MathF.Max(fw - bh * 0.4f, 0), bh * 0.28f, bh * 0.14f, ArtKit.White(0.4f * alpha));
    });

    private static readonly Picture StickFill = Fill("ui-bar-stick", Color.Hex("#43c94d"), Color.Hex("#23913a"));
    private static readonly Picture GiftFill = Fill("ui-bar-gift", ArtKit.Gold, ArtKit.GoldDark);
    /// <summary>
    /// Partly transparent, so the groove shows through and this layer looks fainter than the gold
    /// bar on top of it.
    /// </summary>
    private static readonly Picture GiftAheadFill = Fill("ui-bar-gift-ahead", ArtKit.GoldLight, Color.Hex("#e6c65a"), 0.75f);

    /// <summary>Soft light rays round a glow, behind a prize.</summary>
    private static readonly Picture Rays = new DelegatePicture("ui-rays", (p, w, h, s) =>
    {
        // Twelve rays of 14 degrees, one every 30, leave gaps of 16 degrees and close the circle.
        // The pattern needs an even scale, so the radius follows the shorter side.
        float r = MathF.Min(w, h) / 2;
        for (int i = 0; i < 12; i++)
            p.FillSector(0, 0, r, i * 30, i * 30 + 14, Color.Hex("#fff3b0").WithAlpha(0.45f));
        ArtKit.SoftCircle(p, 0, 0, r * 0.45f, r * 0.3f, 0.8f, Color.Hex("#fff7c8"), 6);
    });

    private static readonly Picture ShopTile = new DelegatePicture("ui-shop-tile", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) * 0.14f, e = 3;
        // The soft shadow goes first and 4 pixels lower; the rim, the pale face and the white
        // upper part are then painted over it.
        ArtKit.SoftRect(p, -w / 2, -h / 2 + 4, w, h, r, 5, 0.25f, 3);
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, Color.Hex("#c9d2f5"));
        p.FillRoundedRect(-w / 2 + e, -h / 2 + e, w - 2 * e, h - 2 * e, r - e, Color.Hex("#eef2ff"));
        p.FillRoundedRect(-w / 2 + e, -h / 2 + e, w - 2 * e, h * 0.45f, r - e, Color.White);
    });

    private static readonly Picture Bubble = new DelegatePicture("ui-bubble", (p, w, h, s) =>
    {
        // The tail takes 28 percent of the height and the body the rest: 25.8 and 66.2 pixels on a
        // 92-high bubble. The tail's base reaches a few pixels into the body, so that no seam
        // shows between the two.
        float r = MathF.Min(h * 0.4f, 30), tail = h * 0.28f, body = h - tail;
        ArtKit.SoftRect(p, -w / 2, -h / 2 + 4, w, body, r, 6, 0.3f, 3);
        p.FillRoundedRect(-w / 2, -h / 2, w, body, r, Ink);
        p.FillTriangle(new Vector2(-tail * 0.7f, -h / 2 + body - 3), new Vector2(tail * 0.7f, -h / 2 + body - 3), new Vector2(0, h / 2), Ink);
        // The white shapes repeat the ink ones a few pixels smaller, and what is left uncovered
        // forms the outline. A change to the body or the tail has to be made in both pairs.
        p.FillRoundedRect(-w / 2 + 3, -h / 2 + 3, w - 6, body - 6, r - 3, Color.White);
        p.FillTriangle(new Vector2(-tail * 0.7f + 4, -h / 2 + body - 4), new Vector2(tail * 0.7f - 4, -h / 2 + body - 4), new Vector2(0, h / 2 - 6), Color.White);
    });

    private static readonly Picture EmptyCell = new DelegatePicture("ui-empty-cell", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) * 0.16f;
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, TilePalette.Red.BoardEdge);
        p.FillRoundedRect(-w / 2 + 3, -h / 2 + 3, w - 6, h - 6, r - 2, TilePalette.Red.Channel.Scale(0.55f));
        p.StrokeCircle(0, 0, MathF.Min(w, h) * 0.18f, 2, ArtKit.White(0.25f));
    });

    /// <summary>A white gloved hand pointing up, the fingertip at the top middle.</summary>
    private static readonly Picture Hand = new DelegatePicture("ui-hand", (p, w, h, s) =>
    {
        // Draws the whole hand in one colour, widened by "grow" on each side. Drawing it first
        // grown in ink and then at its true size in white gives an outline round the joined shape,
        // with no lines where finger, thumb and palm meet.
        void Shape(float grow, Color c)
        {
            ArtKit.Capsule(p, new Vector2(w * 0.02f, -h * 0.36f), new Vector2(w * 0.02f, h * 0.02f), w * 0.24f + grow * 2, c);
            p.FillRoundedRect(-w * 0.3f - grow, -h * 0.06f - grow, w * 0.66f + 2 * grow, h * 0.42f + 2 * grow, w * 0.18f + grow, c);
            ArtKit.Capsule(p, new Vector2(-w * 0.3f, h * 0.14f), new Vector2(-w * 0.42f, -h * 0.02f), w * 0.18f + grow * 2, c);
            for (int i = 0; i < 2; i++)
                ArtKit.Capsule(p, new Vector2(w * (0.18f + i * 0.12f), -h * 0.06f), new Vector2(w * (0.18f + i * 0.12f), h * 0.06f), w * 0.16f + grow * 2, c);
            p.FillRoundedRect(-w * 0.24f - grow, h * 0.34f - grow, w * 0.56f + 2 * grow, h * 0.14f + 2 * grow, w * 0.05f, c);
        }
        // The outline's width follows the hand but stays at 1.5 or more: a 44-wide hand gets 1.98.
        float o = MathF.Max(w * 0.045f, 1.5f);
        Shape(o, Ink);
        Shape(0, Color.White);
        // The same rectangle as the last one in Shape at grow 0, repainted in blue, so it fits
        // inside the outline exactly.
        p.FillRoundedRect(-w * 0.24f, h * 0.34f, w * 0.56f, h * 0.14f, w * 0.05f, Color.Hex("#2f8ff0"));
        p.FillCircle(-w * 0.02f, -h * 0.3f, w * 0.05f, ArtKit.White(0.9f));
    });

    private static readonly Picture ClockIcon = new DelegatePicture("ui-clock", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) / 2;
        p.FillCircle(0, 0, r, Ink);
        p.FillCircle(0, 0, r * 0.78f, Color.White);
        // The hands run from the middle straight up and to the right, the upright one longer; the
        // red dot is painted last to cover the point where they meet.
        p.Line(Vector2.Zero, new Vector2(0, -r * 0.55f), r * 0.16f, Ink);
        p.Line(Vector2.Zero, new Vector2(r * 0.4f, 0), r * 0.16f, Ink);
        p.FillCircle(0, 0, r * 0.12f, Color.Hex("#f0443c"));
    });

    private static readonly Picture SadFace = new DelegatePicture("ui-sad-ball", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) / 2 * 0.9f;
        p.FillCircle(0, r * 0.08f, r, ArtKit.Dark(0.25f));
        p.FillCircle(0, 0, r, Color.Hex("#ff9f1c"));
        p.FillCircle(-r * 0.06f, -r * 0.06f, r * 0.88f, Color.Hex("#ffc04d"));
        p.FillCircle(-r * 0.32f, -r * 0.18f, r * 0.1f, Ink);
        p.FillCircle(r * 0.32f, -r * 0.18f, r * 0.1f, Ink);
        p.StrokeArc(0, r * 0.45f, r * 0.34f, 205, 335, r * 0.1f, Ink);
        p.FillCircle(-r * 0.4f, -r * 0.5f, r * 0.12f, ArtKit.White(0.7f));
    });

    private static readonly Picture NoAdsIcon = new DelegatePicture("ui-no-ads", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) / 2 * 0.9f;
        p.FillCircle(0, r * 0.08f, r, ArtKit.Dark(0.25f));
        p.FillCircle(0, 0, r, Color.Hex("#f0443c"));
        p.FillCircle(0, 0, r * 0.78f, Color.White);
        p.Text("AD", 0, 0, r * 0.7f, Ink);
        // Drawn after the letters, so that the bar runs across them from the upper left to the
        // lower right.
        p.Line(new Vector2(-r * 0.58f, -r * 0.58f), new Vector2(r * 0.58f, r * 0.58f), r * 0.2f, Color.Hex("#f0443c"));
    });

    // ---------------------------------------------------------------- small components

    /// <summary>
    /// The hint button's count shows "TotalHints", the hints this button spends. The game manager writes its own
    /// hint count (the pack scenes' "Hints") into every "Hint-Button" text each frame; this runs after it.
    /// </summary>
    public sealed class HintCountLabel : Component
    {
        protected override void OnLateUpdate()
        {
            if (GetComponent<UiLabel>() is { } label) label.Text = World.Store.GetInt("TotalHints").ToString();
        }
    }

    /// <summary>
    /// Hands the scene's level-failed and buy-hints panels to the game manager. A scene is built before its objects
    /// are created, and the first scene creates the manager too, so this waits for the start.
    /// </summary>
    private sealed class GameManagerPanels : Component
    {
        /// <summary>
        /// Kept so that OnStart can repeat a hand-over that Set could not make for want of a
        /// manager.
        /// </summary>
        private GameObject? _failed, _hints;

        public void Set(GameObject failed, GameObject? hints)
        {
            (_failed, _hints) = (failed, hints);
            // Works at once in later scenes, where the manager already exists. In the first scene
            // it does nothing, and OnStart makes the hand-over. When both succeed, the second
            // writes the same values again.
            Apply();
        }

        protected override void OnStart() => Apply();

        private void Apply()
        {
            // Matches a manager that exists and has not been destroyed; a destroyed one counts as
            // missing, so nothing is written to it.
            if (GameManager.instance is not { IsDestroyed: false } gm) return;
            gm.levelFailDialog = _failed;
            gm.hintPanel = _hints;
        }
    }

    /// <summary>Shows "TotalCoins" on its label.</summary>
    private sealed class CoinsLabel : Component
    {
        /// <summary>
        /// Reads the store on each update, so a purchase shows up without anyone having to notify
        /// this label.
        /// </summary>
        protected override void OnUpdate()
        {
            if (GetComponent<UiLabel>() is { } label) label.Text = World.Store.GetInt("TotalCoins").ToString();
        }
    }

    /// <summary>Puts the level label back to its size when its pulse is switched off mid-beat.</summary>
    private sealed class SettleWhenStill : Component
    {
        protected override void OnLateUpdate()
        {
            // Acts while the animator is off and the scale differs from one, so a running pulse is
            // left alone and a settled label is not written again. Without an animator the pattern
            // fails and the scale stays untouched.
            if (GetComponent<Animator>() is { Enabled: false } && Transform.LocalScale != Vector3.One) Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>Shows the won-coins chip only when the label says some were won.</summary>
    private sealed class ShowWhenEarned : Component
    {
        private GameObject? _chip;
        private UiLabel? _label;

        public void Set(GameObject chip, UiLabel label) => (_chip, _label) = (chip, label);

        protected override void OnUpdate()
        {
            if (_chip is null || _label is null) return;
            // The label's text is the source of the amount. "25" shows the chip, while "0", a
            // negative number or text that is no number hides it.
            bool earned = int.TryParse(_label.Text, out int n) && n > 0;
            // Switches the chip on a change only, rather than setting the same state on every
            // update.
            if (_chip.ActiveSelf != earned) _chip.SetActive(earned);
        }
    }

    /// <summary>Says the prize is won while the panel's won-state object (its continue button) shows.</summary>
    private sealed class WonText : Component
    {
        private GameObject? _won;
        private string _offer = "", _got = "";

        public void Set(GameObject won, string offer, string got) => (_won, _offer, _got) = (won, offer, got);

        protected override void OnUpdate()
        {
            // Until Set has supplied the object to watch, the label keeps the text it was built
            // with.
            if (GetComponent<UiLabel>() is { } label && _won is not null) label.Text = _won.ActiveSelf ? _got : _offer;
        }
    }

    /// <summary>Opens the gift a moment after the panel shows, unless the player taps it first.</summary>
    private sealed class GiftReveal : Component
    {
        private GamePlayManager? _gpm;
        private GameObject? _closed, _open;

        /// <summary>
        /// Called while the panel is still hidden, so the references are in place before the first
        /// OnEnable.
        /// </summary>
        public void Set(GamePlayManager gpm, GameObject closed, GameObject open) => (_gpm, _closed, _open) = (gpm, closed, open);

        /// <summary>
        /// Runs at each showing, so a gift opened on an earlier level starts closed again and the
        /// wait begins anew.
        /// </summary>
        protected override void OnEnable()
        {
            _closed?.SetActive(true);
            _open?.SetActive(false);
            RunAfter("Open", 0.9f, () => _gpm?.Show());
        }

        /// <summary>
        /// Closing the panel within the 0.9 seconds drops the timer, so the gift is not opened
        /// behind a hidden panel. The name must be the one given to RunAfter.
        /// </summary>
        protected override void OnDisable() => CancelTimer("Open");
    }

    /// <summary>Moves its object to the end of its parent's children when shown, so it draws over every other panel.</summary>
    private sealed class BringToFront : Component
    {
        /// <summary>
        /// An index beyond any real number of children asks for the last place without having to
        /// count the siblings.
        /// </summary>
        protected override void OnEnable() => Transform.SetSiblingIndex(int.MaxValue);
    }

    /// <summary>A short grow-in each time its card is shown.</summary>
    private sealed class PopIn : Component
    {
        private const float Duration = 0.18f;
        private float _t;

        protected override void OnEnable()
        {
            // Starting over and applying at once gives the card its small size from the moment it
            // is shown; left to the first update, it could appear at full size for a frame.
            _t = 0;
            Apply();
        }

        protected override void OnUpdate()
        {
            // Once the time is up the scale is no longer written, so the component leaves a
            // finished card alone.
            if (_t >= Duration) return;
            // Unscaled time lets the card open at its normal speed even while the game's own time
            // is slowed or stopped. The minimum ends it exactly on Duration, so the last scale is
            // 1.
            _t = MathF.Min(Duration, _t + Time.UnscaledDeltaTime);
            Apply();
        }

        private void Apply()
        {
            float k = _t / Duration;
            // Quick at first, then slowing: the scale is 0.86 at the start, 0.965 halfway through
            // the time and 1 at the end.
            float s = 0.86f + 0.14f * (1 - (1 - k) * (1 - k));
            Transform.LocalScale = new Vector3(s, s, 1);
        }
    }

    /// <summary>Keeps a particle emitter's world position on its parent rect's centre, so its bursts start there.</summary>
    private sealed class FollowUi : Component
    {
        /// <summary>
        /// Set on enabling as well, so a burst played right after the star appears does not start
        /// from an old position. The late update then keeps up with any movement of the star.
        /// </summary>
        protected override void OnEnable() => Follow();
        protected override void OnLateUpdate() => Follow();

        private void Follow()
        {
            // Without a parent rect or a camera there is nothing to convert, and the emitter stays
            // where it was.
            if (Transform.Parent?.GameObject.GetComponent<UiRect>() is not { } rect || World.MainCamera is not { } cam) return;
            // The centre goes from layout coordinates to screen pixels and from there through the
            // camera into the world; z is set to 0.
            var screen = Vector2.Transform(rect.LayoutBox.Center, rect.LayoutToScreen);
            var w = cam.ScreenToWorld(screen);
            Transform.Position = new Vector3(w.X, w.Y, 0);
        }
    }

    /// <summary>
    /// Paints the particles of the UI's bursts in screen space, above the panels. The bursts themselves are made
    /// transparent, so their copy in the world (under every canvas) does not show.
    /// </summary>
    private sealed class FxLayer(World world) : Picture("ui-fx")
    {
        /// <summary>
        /// The true colours are kept here because Add wipes them from the burst. The palette, if
        /// there is one, takes precedence over both.
        /// </summary>
        private readonly List<(ParticleBurst Burst, Color From, Color To, Color[]? Palette)> _bursts = new();

        public void Add(ParticleBurst burst, Color from, Color to, Color[]? palette = null)
        {
            burst.Color = Color.Clear;
            burst.EndColor = Color.Clear;
            _bursts.Add((burst, from, to, palette));
        }

        public override void Paint(IPainter p, float width, float height, in PaintState state)
        {
            if (world.MainCamera is not { } cam) return;
            // World units per screen pixel. Dividing a world size by it gives pixels, so the
            // particles keep their size relative to the board at any zoom.
            float upp = cam.UnitsPerPixel;
            // The camera counts pixels from the screen's corner while a picture draws round its
            // centre, hence the shift by half. It holds because this layer is stretched over the
            // whole screen.
            var half = new Vector2(width / 2, height / 2);
            foreach (var (burst, from, to, palette) in _bursts)
            {
                // Passes over bursts that are destroyed, hidden, not playing or without a picture;
                // a destroyed one stays in the list and is skipped at each paint.
                if (burst.IsDestroyed || !burst.IsActiveAndEnabled || !burst.IsPlaying || burst.Picture is not { } picture) continue;
                foreach (var particle in burst.Particles)
                {
                    // The share of its life that a particle has used, from 0 to 1. A life of zero
                    // counts as used up, which also avoids dividing by it.
                    float t = particle.Life > 0 ? Math.Clamp(particle.Age / particle.Life, 0, 1) : 1;
                    // With a palette, the spin serves as the particle's number: 1.5 either way
                    // gives 10.5, cut to 10, and 10 % 6 picks entry 4 of the confetti colours.
                    // Such a particle stays opaque for 70 percent of its life and then fades out:
                    // at 0.85 its alpha is 0.5. Without a palette the colour runs from the first
                    // to the second.
                    var colour = palette is null
                        ? Color.Lerp(from, to, t)
                        : palette[(int)(MathF.Abs(particle.Spin) * 7) % palette.Length].WithAlpha(t < 0.7f ? 1 : (1 - t) / 0.3f);
                    var at = cam.WorldToScreen(particle.Position) - half;
                    float size = particle.Size / upp;
                    // Applied from left to right: scale, turn, then move, so the particle turns
                    // about its own centre. The angle is negated because the world's y points up
                    // and the screen's points down, which reverses the sense of a turn.
                    var m = Matrix3x2.CreateScale(size) * Matrix3x2.CreateRotation(-particle.Angle * MathF.PI / 180f) * Matrix3x2.CreateTranslation(at);
                    // The picture is painted one unit wide and high; the matrix brings it to its
                    // size in pixels, so the same art serves for every particle.
                    picture.Paint(new PlacedPainter(p, m, colour), 1, 1, state);
                }
            }
        }
    }

    /// <summary>Paints a picture through a move, turn and uniform scale, tinted: for drawing small pictures at points.</summary>
    private sealed class PlacedPainter(IPainter inner, Matrix3x2 m, Color tint) : IPainter
    {
        /// <summary>
        /// The length of the matrix's first row. A scale of 20 turned by 30 degrees has the row
        /// (17.3, 10), whose length is 20 and whose angle is 30. One number is enough as long as
        /// both axes are scaled alike, as the caller does.
        /// </summary>
        private readonly float _scale = new Vector2(m.M11, m.M12).Length();
        private readonly float _turnDeg = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;

        private Vector2 P(float x, float y) => Vector2.Transform(new Vector2(x, y), m);
        /// <summary>
        /// The product of the two colours, so a white part takes the tint itself and the tint's
        /// alpha fades the whole picture.
        /// </summary>
        private Color C(Color c) => c * tint;

        /// <summary>
        /// Sent on as four moved corners, because the inner painter's rectangle has no angle and
        /// could not be turned.
        /// </summary>
        public void FillRect(float x, float y, float w, float h, Color c) =>
            inner.FillPolygon([P(x, y), P(x + w, y), P(x + w, y + h), P(x, y + h)], C(c));

        public void FillRoundedRect(float x, float y, float w, float h, float radius, Color c)
        {
            var pts = new List<Vector2>();
            ArtKit.RoundedRectPoints(pts, x, y, w, h, radius, 3);
            // A view of the list's own storage, which moves the points in place and passes them on
            // without a copy. The list must not grow while the span is in use.
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pts);
            for (int i = 0; i < span.Length; i++) span[i] = Vector2.Transform(span[i], m);
            inner.FillPolygon(span, C(c));
        }

        public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color c)
        {
            var pts = new List<Vector2>();
            ArtKit.RoundedRectPoints(pts, x, y, w, h, radius, 3);
            // The remainder joins the last point back to the first, which closes the outline. The
            // thickness is scaled along with the shape.
            for (int i = 0; i < pts.Count; i++)
                inner.Line(Vector2.Transform(pts[i], m), Vector2.Transform(pts[(i + 1) % pts.Count], m), thickness * _scale, C(c));
        }

        /// <summary>
        /// Painted in one flat colour, the mean of the two, since a gradient rectangle offers no
        /// way to pass on a turn.
        /// </summary>
        public void GradientRect(float x, float y, float w, float h, Color top, Color bottom) =>
            FillRect(x, y, w, h, Color.Lerp(top, bottom, 0.5f));

        public void FillCircle(float cx, float cy, float r, Color c)
        {
            // A circle looks the same at any angle, so moving the centre and scaling the radius is
            // enough.
            var o = P(cx, cy);
            inner.FillCircle(o.X, o.Y, r * _scale, C(c));
        }

        public void StrokeCircle(float cx, float cy, float r, float thickness, Color c)
        {
            var o = P(cx, cy);
            inner.StrokeCircle(o.X, o.Y, r * _scale, thickness * _scale, C(c));
        }

        public void FillSector(float cx, float cy, float r, float startDeg, float endDeg, Color c)
        {
            var o = P(cx, cy);
            // The turn is added to both ends, so the sector keeps its width and swings round with
            // the picture.
            inner.FillSector(o.X, o.Y, r * _scale, startDeg + _turnDeg, endDeg + _turnDeg, C(c));
        }

        public void StrokeArc(float cx, float cy, float r, float startDeg, float endDeg, float thickness, Color c)
        {
            var o = P(cx, cy);
            inner.StrokeArc(o.X, o.Y, r * _scale, startDeg + _turnDeg, endDeg + _turnDeg, thickness * _scale, C(c));
        }

        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
            inner.FillTriangle(Vector2.Transform(a, m), Vector2.Transform(b, m), Vector2.Transform(c, m), C(color));

        public void FillPolygon(ReadOnlySpan<Vector2> points, Color c)
        {
            // Up to 64 points, 512 bytes, go on the stack and larger shapes on the heap, which
            // spares an allocation for small polygons. The caller's points stay unchanged.
            Span<Vector2> moved = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
            for (int i = 0; i < points.Length; i++) moved[i] = Vector2.Transform(points[i], m);
            inner.FillPolygon(moved, C(c));
        }

        public void Line(Vector2 a, Vector2 b, float thickness, Color c) =>
            inner.Line(Vector2.Transform(a, m), Vector2.Transform(b, m), thickness * _scale, C(c));

        public void Text(string text, float x, float y, float size, Color c, TextAlign align = TextAlign.Center)
        {
            var o = P(x, y);
            // The anchor point is moved and the size scaled, but the letters stay upright: the
            // inner call takes no angle.
            inner.Text(text, o.X, o.Y, size * _scale, C(c), align);
        }

        /// <summary>
        /// Measured at the size at which it is drawn, then divided back into the picture's own
        /// units. A scale of zero returns zero instead of dividing by it.
        /// </summary>
        public Vector2 MeasureText(string text, float size) => _scale > 0 ? inner.MeasureText(text, size * _scale) / _scale : Vector2.Zero;

        public void Image(Texture texture, float x, float y, float w, float h, Color tint2)
        {
            var o = P(x, y);
            // As with text, the position is turned and the size scaled while the image itself
            // stays unturned. Its own tint is combined with the particle's.
            inner.Image(texture, o.X, o.Y, w * _scale, h * _scale, C(tint2));
        }
    }
}
