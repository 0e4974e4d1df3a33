using System.Numerics;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Scenes.Teams;
using Trikla.Settings;

namespace Trikla.Puzzle;

public sealed partial class GameManager
{
    private bool _started;
    public Ball? ballScript;

    private IKeyValueStore Store => World.Store;

    protected override void OnCreate()
    {
        if (instance is null || instance.IsDestroyed)
        {
            instance = this;
            World.Scenes.Keep(GameObject);
        }
        else if (instance != this)
        {
            World.DestroyNow(GameObject);
        }
    }

    protected override void OnEnable()
    {
        if (instance == this) World.Time.TimeScale = 1;
        World.Scenes.Loaded += OnSceneLoaded;
    }

    protected override void OnDisable() => World.Scenes.Loaded -= OnSceneLoaded;

    // A level left while its tiles were locked (the hint tutorial, a path just completed) must not lock the next one.
    private void OnSceneLoaded(Scene scene) => stopTileClicked = true;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        if (instance != this || _started) return;
        _started = true;
        levelMode = STANDART_MODE;
        currentMode_maxPacks = StandartMode_maxPacks;
        currentMode_maxLevels = StandartMode_maxLevels;

        if (Store.HasKey("Hints")) hintCount = World.Read(SavedKeys.Hints);
        else { Store.SetInt("Hints", 5); hintCount = 5; }

        if (Store.HasKey("SoundSettings"))
        {
            int s = Store.GetInt("SoundSettings");
            if (s == 1) soundEnabled = true;
            else if (s == 0) soundEnabled = false;
        }
        else { Store.SetInt("SoundSettings", 1); soundEnabled = true; }

        if (Store.HasKey("Rewards")) rewardsCount = World.Read(SavedKeys.Rewards);
        else { Store.SetInt("Rewards", 0); rewardsCount = 0; }

        // The master mute and the music switch hold from the first note: the first scene (the title) has no
        // controller of its own to apply them, so the music would play muted players a tune until home loaded.
        World.Audio.ListenerVolume = Store.GetString("SoundManager") == "true" ? 0 : 1;
        if (Store.GetString("MusicManager") == "true") Audio.SoundManager.instance?.bgDisable(true);
        Sound.Play(s => s.music);
        rewardedCoins = 0;
    }

    private string? _flagOf;
    private Picture? _flag;

    /// <summary>How many times the flag was looked up for a changed team name.</summary>
    internal int FlagLookups { get; private set; }

    protected override void OnUpdate()
    {
        if (instance != this) return;

        // Only ever one of our own flags, whatever the stored name holds. The store hands back the same text until the
        // name is written again, so the look-up (which hashes the whole name) runs only when it changed.
        string teamName = Store.GetString("teamn", "Argentina");
        if (!ReferenceEquals(teamName, _flagOf))
        {
            _flagOf = teamName;
            _flag = Flags.Lookup(teamName);
            FlagLookups++;
        }
        myflag.mainPicture = _flag;
        myflag.mainTexture = null;

        var teamLabel = World.FindWithTag("TeamName");
        if (teamLabel is not null)
        {
            int team = Store.GetInt("team", 1);
            if (team >= 0 && team < names.Length && teamLabel.GetComponent<UiLabel>() is { } label && label.Text != Scenes.Teams.DisplayNames.Of(names[team]))
            {
                // Logged when the label changes rather than every frame, so the log does not fill up.
                World.Log.Write("name update");
                label.Text = Scenes.Teams.DisplayNames.Of(names[team]);
            }
        }

        hintCount = World.Read(SavedKeys.Hints);
        SetHintCountText();

        KeepMusicForScene();
    }

    private void KeepMusicForScene()
    {
        var sm = Audio.SoundManager.instance;
        if (sm is null) return;
        bool menu = Array.IndexOf(MenuScenes, World.Scenes.ActiveName) >= 0;
        if (menu)
        {
            if (sm.bg is { } bg && sm.isPlaying(bg)) { sm.StopSound(bg); if (sm.music is { } m) sm.PlaySound(m); }
        }
        else if (sm.music is { } music && sm.isPlaying(music))
        {
            sm.StopSound(music);
            if (sm.bg is { } bg) sm.PlaySound(bg);
        }
    }

    // ---- team operations ----

    public static void saveTeam(int target)
    {
        var store = World.Current!.Store;
        store.SetInt("TEAM", target);
        store.Flush();
    }

    public static int getTeam() => World.Current!.Store.GetInt("TEAM", 0);

    /// <summary>Applies the next ball look; after the last one the count starts over without applying.</summary>
    public void ChangeBallColor()
    {
        if (count + 1 < ballTextures.Length)
        {
            count++;
            if (ball is not null && Ball.MeshOf(ball) is { } mesh) mesh.Picture = ballTextures[count];
        }
        else
        {
            count = 0;
        }
    }

    public void ShowAndFetchLeaderboard() => Services.LeaderboardGUI.ShowLeaderboard(World);

    /// <summary>Switches off the animator of the object named "LevelText".</summary>
    public void stopanim()
    {
        if (World.Find("LevelText")?.GetComponent<Animator>() is { } a) a.Enabled = false;
    }

    // ---- scene operations ----

    /// <summary>
    /// Loads a scene by name. A scene that is not part of this build writes one line and goes to the home screen
    /// instead (the start screen when there is none), so a button never leads nowhere.
    /// </summary>
    internal bool LoadScene(string name, bool async = false)
    {
        if (World.Scenes.IndexOf(name) < 0)
        {
            World.Log.Write($"scene \"{name}\" is not available");
            int home = World.Scenes.IndexOf(Scenes.Home.HomeScene.Name);
            int fallback = home >= 0 ? home : 0;
            if (World.Scenes.Count > 0 && World.Scenes.ActiveIndex != fallback) World.Scenes.Load(fallback);
            return false;
        }
        if (async) World.Scenes.LoadAsync(name);
        else World.Scenes.Load(name);
        return true;
    }

    public void LoadHomeScene()
    {
        levelCompletd = false;
        if (World.Scenes.ActiveName == "ChallangeScene") currentPack = 1;
        // A board tried from the editor goes back to it.
        if (Codes.CodeLevelScene.IsActive(World) && Codes.CodeLevelScene.ReturnScene is { } back) { LoadScene(back); return; }
        LoadScene("SelectLevel 2");
        SetHintCountText();
    }

    public void LoadSelectLevelScene()
    {
        levelCompletd = false;
        RestartLevel();
        // The menu load comes after the reload request, so it is the scene the player ends in.
        LoadScene("SelectLevel 2");
        Ads.AdConstants.currentState = Ads.AdConstants.States.OnMainMenu;
        Ads.AdController.OnUiObject(World)?.ChangeState();
    }

    public void LoadStandartModePacks()
    {
        levelMode = STANDART_MODE;
        currentMode_maxPacks = 3;
        currentMode_maxLevels = 40;
        LoadScene("HomeScene");
    }

    public void LoadRotationModePacks()
    {
        levelMode = ROTATION_MODE;
        currentMode_maxPacks = 2;
        currentMode_maxLevels = 20;
        LoadScene("HomeScene");
    }

    public void LoadSelectLevelPackScene() => LoadScene("HomeScene");
    public void LoadChallangeMode() => LoadScene("ChallangeScene");

    public void LoadTimeChallange()
    {
        currentPack = 6;
        LoadScene("SelectLevel");
    }

    public void LoadMoveChallange()
    {
        currentPack = 5;
        LoadScene("SelectLevel");
    }

    public void LoadLevelMode()
    {
        currentPack = 7;
        LoadScene("SelectLevel 1");
    }

    public void loadTeamSelection() => LoadScene("TeamSelection");

    /// <summary>Name of the per-level scene of the current pack level, e.g. "LP7_level-1".</summary>
    public static string PerLevelSceneName => $"{levelMode}{currentPack}_level-{currentLevel}";

    public void activetheme()
    {
        move = 0;
        enviroment = 0;
        World.Log.Write(PerLevelSceneName);
        LoadScene(PerLevelSceneName);
    }

    public void Offtheme()
    {
        move = 0;
        enviroment = 1;
        LoadScene(PerLevelSceneName);
    }

    public void dulltheme()
    {
        move = 0;
        enviroment = 2;
        LoadScene(PerLevelSceneName);
    }

    public void Exit() => World.Quit();
}
