using Trikla.Audio;
using Trikla.Engine;
using Trikla.Scenes.Play;
using Trikla.Settings;

namespace Trikla.Scenes.Shop;

/// <summary>
/// The ball shop of the play scene: a press pays for a lottery that lights the balls at random for three seconds,
/// then draws one not drawn since the scene loaded; owned balls can be picked as the ball's look.
/// </summary>
public sealed class UnlockTheBall : Component
{
    public const float DrawAfter = 3f, FirstLight = 0.1f, LightEvery = 0.35f;
    public const int MaxDraws = 9;

    /// <summary>The ball buttons; each holds its highlight, its picture and its lock, in that order.</summary>
    public BallButton[] totalBall = Array.Empty<BallButton>();
    public int RandomPriceValue = 250;
    /// <summary>Ball indexes that may not be drawn; a drawn index is written at its own position.</summary>
    public List<int> RandBonusList = new();
    public int count;
    public int ballsUnlockedVariables;
    public int previousValue;
    public UiButton? BuyButton;
    public GameObject? storePanel;
    public GameObject? ballGotPanel;
    public UiImage? gotBallImage;
    public Picture[] colorBallSprites = Array.Empty<Picture>();
    public UiImage? Selected;
    public Picture[] colorBallTexture = Array.Empty<Picture>();

    private int Balls => totalBall.Length;
    private bool _started;

    protected override void OnStart()
    {
        _started = true;
        var store = World.Store;
        for (int i = 0; i < Balls; i++)
            if (!store.HasKey("UnlockBall" + i)) store.SetInt("UnlockBall" + i, 0);
        for (int k = 0; k < Balls; k++)
            if (!store.HasKey("BallsUnlocked" + k)) store.SetInt("BallsUnlocked" + k, -1);
        InitializeValues();
    }

    protected override void OnEnable()
    {
        if (_started) InitializeValues();
        ballsUnlocked();
    }

    public void InitializeValues()
    {
        for (int i = 1; i < Balls; i++)
        {
            bool owned = World.Store.GetInt("UnlockBall" + i) == 1;
            var b = totalBall[i];
            b.Lock?.SetActive(!owned);
            if (owned) b.Picture?.SetActive(true);
            if (b.Button is not null) b.Button.Interactable = owned;
        }
    }

    /// <summary>The buy button.</summary>
    public void CallingRandupperFunc()
    {
        if (World.Read(SavedKeys.TotalCoins) < RandomPriceValue)
        {
            storePanel?.SetActive(true);
            if (BuyButton is not null) BuyButton.Interactable = true;
            return;
        }
        for (int i = 1; i < Balls; i++) DisableImage(i);
        if (BuyButton is not null) BuyButton.Interactable = false;
        DisableImage(previousValue);
        CancelTimer(nameof(BuyBallFunc));
        CallRand();
        RunAfter(nameof(BuyBallFunc), DrawAfter, BuyBallFunc);
    }

    public void BuyBallFunc() => BuyBall();

    public void CallRand() => RunEvery("Rand", FirstLight, LightEvery, RandomGenerator);

    private void StopRand() => CancelTimer("Rand");

    public void RandomGenerator()
    {
        int a = ReturnRand();
        if (a != previousValue)
        {
            DisableImage(previousValue);
            Highlight(a, true);
        }
        previousValue = a;
    }

    /// <summary>A ball for the lottery to light: any but the starting one.</summary>
    public int ReturnRand() => World.Random.Next(1, Math.Max(2, Balls));

    public void DisableImage(int index) => Highlight(index, false);

    private void Highlight(int index, bool on)
    {
        if (index >= 0 && index < Balls) totalBall[index].Highlight?.SetActive(on);
    }

    private void BuyBall()
    {
        if (count >= MaxDraws)
        {
            // Refused: the lottery stops with nothing lit, rather than running on over a disabled Buy.
            StopRand();
            DisableImage(previousValue);
            if (BuyButton is not null) BuyButton.Interactable = false;
            return;
        }
        bool anyLeft = false;
        for (int i = 0; i < Balls && !anyLeft; i++) anyLeft = !RandBonusList.Contains(i);
        if (!anyLeft)
        {
            StopRand();
            if (BuyButton is not null) BuyButton.Interactable = false;
            return;
        }
        int index;
        do index = World.Random.Next(0, Balls);
        while (RandBonusList.Contains(index));
        while (RandBonusList.Count <= index) RandBonusList.Add(-1);
        RandBonusList[index] = index;

        if (World.Read(SavedKeys.TotalCoins) < RandomPriceValue)
        {
            StopRand();
            storePanel?.SetActive(true);
            if (BuyButton is not null) BuyButton.Interactable = true;
            DisableImage(index);
            return;
        }
        World.Add(SavedKeys.TotalCoins, -RandomPriceValue);
        World.Store.SetInt("UnlockBall" + index, 1);
        World.Store.SetInt("BallsUnlocked" + ballsUnlockedVariables, index);
        // The lottery's light goes out first, so the won ball stays lit even when it is the one last lit.
        StopRand();
        DisableImage(previousValue);
        Highlight(index, true);
        count++;
        ballsUnlockedVariables++;
        if (BuyButton is not null) BuyButton.Interactable = true;
        if (gotBallImage is not null && index < colorBallSprites.Length) gotBallImage.Picture = colorBallSprites[index];
        ballGotPanel?.SetActive(true);
        SoundManager.instance?.PlaySound(SoundManager.instance.giftRecieving);
        InitializeValues();
    }

    /// <summary>
    /// Builds the exclusion list again from the stored draws, and from the balls already owned: the draw numbers
    /// start again at every scene load, so they alone would let an owned ball be bought a second time.
    /// </summary>
    public void ballsUnlocked()
    {
        for (int k = 0; k < Balls; k++)
        {
            int drawn = World.Store.GetInt("BallsUnlocked" + k, -1);
            if (drawn >= 0 && drawn < Balls) Exclude(drawn);
        }
        for (int i = 0; i < Balls; i++)
            if (World.Store.GetInt("UnlockBall" + i) == 1) Exclude(i);
    }

    private void Exclude(int index)
    {
        while (RandBonusList.Count <= index) RandBonusList.Add(-1);
        RandBonusList[index] = index;
    }

    /// <summary>Picks an owned ball as the look of the ball, now and for the levels after.</summary>
    public void selectedBall(int index)
    {
        if (index < 0 || index >= Balls || index >= colorBallTexture.Length) return;
        if (Selected is not null) Selected.Picture = totalBall[index].Face;
        BallLookChoice.Apply(colorBallTexture[index]);
    }

    public void ballButtonPressed() => GamePlayManager.instance?.ballButtonPressed();

    public void Cancel() => GamePlayManager.instance?.HintCross();
}
