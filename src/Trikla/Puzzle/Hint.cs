/*
 * Fades in a path of child pieces one at a time after a hint is paid for. OnStart gathers and
 * hides the pieces and hooks ShowHint to the button. ShowHint only raises show; OnUpdate then
 * advances counter on a timer, and a pointer press once counter is at the last index hides them
 * through Reset.
 */
using Trikla.Audio;
using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>Reveals a hint path piece by piece, one piece every <see cref="timeStep"/> seconds, when "Hint-Button" is pressed.</summary>
public sealed class Hint : Component
{
    public Picture? hintImage1;
    public Picture? hintImage2;
    public Picture? hintImage3;
    public bool show;
    public GameObject[] hintPath = Array.Empty<GameObject>();
    public Transform[] hints = Array.Empty<Transform>();
    public float timeStep = 0.1f;
    public float timer;
    public int counter = 1;
    /// <summary>
    /// Last valid index in hints, not its length.
    /// </summary>
    public int numHints;
    public Color hintColor = new(1, 1, 1, 0.65f);

    protected override void OnStart()
    {
        show = false;
        hints = GameObject.SelfAndDescendants().Select(g => g.Transform).ToArray();
        foreach (var h in hints) SetColor(h, Color.Clear);
        numHints = hints.Length - 1;
        hintColor = new Color(1, 1, 1, 0.65f);
        World.Find("Hint-Button")?.GetComponent<UiButton>()?.AddListener(ShowHint);
    }

    /// <summary>
    /// Objects with neither a sprite renderer nor an image are left alone.
    /// </summary>
    private static void SetColor(Transform t, Color c)
    {
        if (t.GameObject.GetComponent<SpriteRenderer>() is { } sr) sr.Color = c;
        else if (t.GameObject.GetComponent<UiImage>() is { } img) img.Color = c;
    }

    /// <summary>Spends a hint and starts the reveal.</summary>
    public void ShowHint()
    {
        if (GameManager.hintCount <= 0) return;
        Sound.Play(s => s.hintSound);
        show = true;
        GameManager.hintCount -= 1;
        // GameManager rereads hintCount from the store every frame, so without this write the
        // spent hint would come back.
        World.Store.SetInt("Hints", GameManager.hintCount);
        GameManager.instance?.SetHintCountText();
    }

    /// <summary>Makes every piece transparent again and rewinds the reveal.</summary>
    public void Reset()
    {
        foreach (var h in hints) SetColor(h, Color.Clear);
        show = false;
        timer = 0;
        counter = 1;
    }

    protected override void OnUpdate()
    {
        if (show)
        {
            timer += Time.DeltaTime;
            if (timer > timeStep)
            {
                // With four entries numHints is 3, so indexes 1, 2 and 3 light in turn. With one
                // entry counter 1 is out of range, and this check skips it.
                if (counter < hints.Length) SetColor(hints[counter], hintColor);
                timer = 0;
                show = false;
                if (counter < numHints)
                {
                    counter++;
                    show = true;
                }
            }
        }
        if (World.Input.PointerPressed && counter == numHints) Reset();
    }
}
