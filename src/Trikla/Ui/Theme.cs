using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>Every colour, font step, size and gap the screens share, defined once.</summary>
public static class Theme
{
    // The logical screen the window letterboxes.
    public const float ScreenWidth = 540, ScreenHeight = 960;

    // Colours.
    /// <summary>Deep blue ink: text on light cards, outlines.</summary>
    public static readonly Color Ink = Color.Hex("#23195a");
    /// <summary>Quieter text and link buttons.</summary>
    public static readonly Color InkSoft = Color.Hex("#5a5590");
    /// <summary>Inside of counters and bar tracks.</summary>
    public static readonly Color Track = Color.Hex("#342a7a");
    public static readonly Color Alert = Color.Hex("#f0443c");
    public static readonly Color OnButton = Color.White;

    // Font steps.
    public const float FontRibbon = 40, FontTitle = 32, FontButton = 28, FontBody = 26, FontSmall = 24, FontCaption = 22, FontTiny = 20;
    /// <summary>Fitting text never goes below this.</summary>
    public const float FontMin = 14;

    // Cards.
    public const float CardNarrow = 440, CardMedium = 470, CardWide = 480;
    /// <summary>Seconds a card takes to grow in when its panel shows.</summary>
    public const float CardOpenTime = 0.25f;
    /// <summary>Seconds a closed panel takes to shrink and fade away (drawn only: the rules see it gone at once).</summary>
    public const float CardCloseTime = 0.2f;
    /// <summary>Seconds a side panel's card takes to slide in.</summary>
    public const float CardSlideTime = 0.3f;
    /// <summary>Where the middle of a card sits down the screen.</summary>
    public const float CardCentreY = 480;
    public const float RibbonHeight = 84, RibbonMaxWidth = 420, RibbonWidthWithClose = 360;
    public const float CloseSize = 60;
    /// <summary>From the card's corner to the close button's middle: the button stays on the card.</summary>
    public const float CloseInset = CloseSize / 2 + 6;
    /// <summary>Card space under the ribbon and above the bottom edge.</summary>
    public const float CardTop = 70, CardBottom = 30, CardSide = 20;

    // Radii: a share of the shorter side, so shapes keep their look at any size.
    public const float CardRadiusShare = 0.08f, CardRadiusMax = 40;
    public const float ButtonRadiusShare = 0.32f;

    // Controls.
    public const float RoundButton = 80, RoundButtonLarge = 88, RoundButtonCard = 84, RoundButtonSmall = 44;
    // Text buttons: a few sizes named by use, so one change restyles every screen.
    public const float ButtonHeight = 80, ButtonHeightTall = 84, ButtonHeightPlay = 88;
    /// <summary>Two or three answers side by side on a card.</summary>
    public static readonly Vector2 SmallButton = new(170, ButtonHeight);
    /// <summary>The one answer of a small card.</summary>
    public static readonly Vector2 MediumButton = new(240, ButtonHeight);
    /// <summary>A card's main offer, and the entries of a menu column.</summary>
    public static readonly Vector2 WideButton = new(320, ButtonHeightTall);
    /// <summary>A line across the whole card: store rows and bundles.</summary>
    public static readonly Vector2 LargeButton = new(400, ButtonHeight);
    /// <summary>The button that takes the player on to the next board.</summary>
    public static readonly Vector2 PlayButton = new(250, ButtonHeightPlay);
    /// <summary>The play-on button beside the round buttons of a card.</summary>
    public static readonly Vector2 PlayButtonSmall = new(SmallButton.X, ButtonHeightPlay);
    /// <summary>A small pill in a corner or a row of text.</summary>
    public static readonly Vector2 PillButton = new(110, PillHeight);
    public static readonly Vector2 LinkButton = new(260, PillHeight);

    // Body text across a narrow card: one line, or two where it wraps.
    public static readonly Vector2 TextLine = new(CardNarrow - 2 * CardSide, 40), TextLines = new(CardNarrow - 2 * CardSide, 70);

    // Square pictures on cards and in rows: a row's mark, a line's picture, a card's headline picture.
    public static readonly Vector2 IconSmall = new(40, 40), IconMedium = new(52, 52), IconLarge = new(64, 64), IconCard = new(100, 100);
    public const float PillHeight = 48, BarHeight = 34;

    // Gaps.
    public const float Gap = 12, GapSmall = 6, GapLarge = 20;

    // Screen frame.
    /// <summary>Room kept free at the screen's edges (notches, rounded corners).</summary>
    public const float SafeMargin = 8;
    public const float TopBarHeight = 84, BottomBarHeight = 100;
    /// <summary>The band under the home screen's top bar naming the stage of the grid.</summary>
    public const float StageBandHeight = 52;
    /// <summary>The row over the home screen's bottom bar: the play button, and room for the mode buttons.</summary>
    public const float PlayRowHeight = 104;
    /// <summary>Screen backgrounds behind the menus.</summary>
    public static readonly Color MenuBackground = Color.Hex("#142452");
}
