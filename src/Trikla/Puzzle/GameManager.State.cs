using System.Numerics;
using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>The central controller of puzzle play; one instance lives for the whole run.</summary>
public sealed partial class GameManager : Component
{
    public const string STANDART_MODE = "LP";
    public const string ROTATION_MODE = "RP";

    public const int NO_MOVE = 0;
    public const int MOV_RIGHT = 1;
    public const int MOV_LEFT = 2;
    public const int MOV_UP = 3;
    public const int MOV_DOWN = 4;
    public const int ROTATE = 5;

    public static GameManager? instance;
    public static int StandartMode_maxLevels = 40;
    public static int RotationMode_maxLevels = 20;
    public static int StandartMode_maxPacks = 3;
    public static int RotationMode_maxPacks = 2;
    public static int currentMode_maxLevels;
    public static int currentMode_maxPacks;
    public static string? levelMode;
    public static bool soundEnabled;
    public static int hintCount;
    public static int rewardsCount;
    public static Vector2 tileSize;
    public static int currentPack;
    public static int currentLevel;
    public static int enviroment;
    public static int move;
    public static int maxx;
    public static int levelNumverCustom;
    public static int rewardedCoins;
    public static bool showDailyBonus = true;
    public static string? whichReward;

    /// <summary>Team names by team number; the label tagged "TeamName" shows one.</summary>
    public static readonly string[] names =
    {
        "", "Russia", "Saudia Arabia", "Egypt", "Uraguay", "Portugal", "Spain", "Morocco", "Iran", "Manchestor", "Paris", "RMD", "Sevilla",
        "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "",
    };

    /// <summary>The menu scenes, where the menu music plays instead of the play music.</summary>
    public static readonly string[] MenuScenes = { "HomeScene", "CountryySection", "Plugins", "SelectLevel 1" };

    // Authored references, set when the manager's object is made.
    public Template[] boardWithBoxesPrefab = Array.Empty<Template>();
    public Template? ballPrefab;
    public Template? strikerPlusStickPrefab;
    public Template? animatedStar;
    public Picture[] cueSprites = Array.Empty<Picture>();
    public Picture[] ballTextures = Array.Empty<Picture>();
    public int count;
    public GameObject? levelFailDialog;
    public GameObject? hintPanel;
    public FlagMaterial myflag = new();
    public Texture[] countryFlag = Array.Empty<Texture>();
    public Texture? pakistan;
    public int[] moves = ChallengeTables.Moves();
    public int[] Levels = ChallengeTables.LevelKinds();
    public float[] timers = ChallengeTables.Timers();

    // The loaded board.
    public GameObject? temp;
    public GameObject? tempBoard;
    public GameObject? board;
    public GameObject[] tiles = Array.Empty<GameObject>();
    public GameObject? startTile;
    public GameObject? goalTile;
    public GameObject? ball;
    /// <summary>The board's colour ball, on the levels that have one.</summary>
    public GameObject? colorBall;

    public GameObject? striker;
    public Camera? camera;
    public GameObject? boardCollider;
    public float boardInitX;
    public float boardInitY;

    // Touch and move state.
    public bool startSwipe;
    public GameObject? targetTile;
    public int tileX;
    public int tileY;
    public int moveToX;
    public int moveToY;
    public Vector3 targetPosition;
    public int boardState;
    public bool stopTileClicked = true;

    // Level state.
    public int stars;
    public bool goalAchieved;
    public bool levelCompletd;
    public float timer;
    public bool canCount = true;
    public bool doOnce;

    /// <summary>Puts every static back to its value at process start (a fresh run, and tests).</summary>
    public static void ResetStatics()
    {
        instance = null;
        StandartMode_maxLevels = 40; RotationMode_maxLevels = 20;
        StandartMode_maxPacks = 3; RotationMode_maxPacks = 2;
        currentMode_maxLevels = 0; currentMode_maxPacks = 0;
        levelMode = null; soundEnabled = false; hintCount = 0; rewardsCount = 0;
        tileSize = Vector2.Zero; currentPack = 0; currentLevel = 0; enviroment = 0; move = 0; maxx = 0;
        levelNumverCustom = 0; rewardedCoins = 0; showDailyBonus = true; whichReward = null;
        Tile.movSpeed = 15f;
    }
}
