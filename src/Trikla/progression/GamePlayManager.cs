/*
 * Dresses the play scene's board and holds the in-level panels, buttons and labels that GamePlayUi
 * fills in, reachable through one static instance. ColorAndBgActive turns a shape letter and a
 * size name into indexes, and the layer picks which authored arrays and which background colour
 * they are used on. A lookup that misses yields null, and the setters then leave the present
 * picture in place. OnUpdate rewrites the level label from the game manager's number, and Images
 * closes the level to input once the path is complete.
 */
using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Progression;

/// <summary>The play scene's controller: board dressing, the in-level panels and the level label.</summary>
public sealed partial class GamePlayManager : Component
{
    public static GamePlayManager? instance;

    public GameObject? levelComplete;
    public GameObject? hintPanel;
    /// <summary>
    /// Slot 0 takes the first level's drag card and slot 1 the hand pointing at the hint button.
    /// </summary>
    public GameObject?[] tutorialImage = new GameObject?[2];
    public GameObject? hintTutorial;
    /// <summary>
    /// Addressed by index: home, restart, hint, store, ball.
    /// </summary>
    public List<UiButton> gamePlayButtons = new();
    public UiLabel? levelText;

    // Board dressing, authored.
    public SpriteRenderer? boardBG;
    public Color[] colorsOfBg = Array.Empty<Color>();
    /// <summary>
    /// The stylized arrays are indexed by ShapeIndex, in the order D, H, C, L, T.
    /// </summary>
    public Picture[] redStylizedBoard4x5 = Array.Empty<Picture>();
    public Picture[] redStylizedBoard4x6 = Array.Empty<Picture>();
    public Picture[] redStylizedBoard4x7 = Array.Empty<Picture>();
    public Picture[] blueStylizedBoard4x5 = Array.Empty<Picture>();
    public Picture[] blueStylizedBoard4x6 = Array.Empty<Picture>();
    public Picture[] blueStylizedBoard4x7 = Array.Empty<Picture>();
    public Picture[] greenStylizedBoard4x5 = Array.Empty<Picture>();
    public Picture[] greenStylizedBoard4x6 = Array.Empty<Picture>();
    public Picture[] greenStylizedBoard4x7 = Array.Empty<Picture>();
    /// <summary>
    /// The three plain arrays are indexed by SizeIndex instead: 4x5, 4x6, 4x7.
    /// </summary>
    public Picture[] redColorsBoard = Array.Empty<Picture>();
    public Picture[] blueColorsBoard = Array.Empty<Picture>();
    public Picture[] greenColorsBoard = Array.Empty<Picture>();
    public Picture[] boardColors = Array.Empty<Picture>();

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        // A newer manager may have registered itself already; the check keeps this teardown from
        // clearing it.
        if (instance == this) instance = null;
    }

    protected override void OnUpdate()
    {
        // The stored number counts from zero, so 0 reads "Level 1".
        if (levelText is not null) levelText.Text = "Level " + (GameManager.levelNumverCustom + 1);
    }

    private static int ShapeIndex(string shape) => shape switch { "D" => 0, "H" => 1, "C" => 2, "L" => 3, "T" => 4, _ => -1 };
    private static int SizeIndex(string matrixSize) => matrixSize switch { "fourXfive" => 0, "fourXsix" => 1, "fourXseven" => 2, _ => -1 };

    /// <summary>Applies the board picture and the camera background for the board's layer, shape and size.</summary>
    public void ColorAndBgActive(int layer, string shape, string matrixSize)
    {
        var camera = World.MainCamera;
        int size = SizeIndex(matrixSize);
        int shapeIndex = ShapeIndex(shape);
        bool plain = shape == "No";
        // Layer 9 with "H" and "fourXsix" gives size 1 and shape 1: blueStylizedBoard4x6[1] on
        // background 0. Other layers change nothing.
        switch (layer)
        {
            case 8:
                SetBg(camera, 1);
                if (size >= 0) SetBoard(plain ? At(redColorsBoard, size) : At(Stylized(redStylizedBoard4x5, redStylizedBoard4x6, redStylizedBoard4x7, size), shapeIndex));
                break;
            case 9:
                SetBg(camera, 0);
                if (size >= 0) SetBoard(plain ? At(blueColorsBoard, size) : At(Stylized(blueStylizedBoard4x5, blueStylizedBoard4x6, blueStylizedBoard4x7, size), shapeIndex));
                break;
            case 10:
                SetBg(camera, 2);
                if (size >= 0) SetBoard(plain ? At(greenColorsBoard, size) : At(Stylized(greenStylizedBoard4x5, greenStylizedBoard4x6, greenStylizedBoard4x7, size), shapeIndex));
                break;
            case 11:
                SetBg(camera, 1);
                SetBoard(At(boardColors, 1));
                break;
            case 12:
                SetBg(camera, 4);
                SetBoard(At(boardColors, 4));
                break;
        }
    }

    /// <summary>
    /// Callers check size &gt;= 0 first, because the last arm would take -1 for 4x7.
    /// </summary>
    private static Picture[] Stylized(Picture[] x5, Picture[] x6, Picture[] x7, int size) => size switch { 0 => x5, 1 => x6, _ => x7 };
    /// <summary>
    /// Null for an index out of range, such as the -1 of an unknown shape.
    /// </summary>
    private static Picture? At(Picture[] pictures, int i) => i >= 0 && i < pictures.Length ? pictures[i] : null;

    private void SetBg(Camera? camera, int i)
    {
        if (camera is not null && i < colorsOfBg.Length) camera.Background = colorsOfBg[i];
    }

    private void SetBoard(Picture? picture)
    {
        if (boardBG is not null && picture is not null) boardBG.Picture = picture;
    }

    /// <summary>Hides the tutorial pictures and locks the in-level buttons once the path is complete.</summary>
    public void Images()
    {
        bool shown = tutorialImage[0] is { ActiveSelf: true } || tutorialImage[1] is { ActiveSelf: true } || hintTutorial is { ActiveSelf: true };
        if (shown)
        {
            tutorialImage[0]?.SetActive(false);
            tutorialImage[1]?.SetActive(false);
            hintTutorial?.SetActive(false);
        }
        // Runs whether or not a tutorial was showing, so the buttons lock on every call.
        foreach (var b in gamePlayButtons) b.Enabled = false;
    }

    /// <summary>The economy rules after a win.</summary>
    public void RewardedCoins()
    {
    }
}
