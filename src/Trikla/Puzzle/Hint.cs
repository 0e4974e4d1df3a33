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

/// <summary>Keeps a picture upright while the tile that carries it turns.</summary>
public sealed class KeepUpright : Component
{
    protected override void OnLateUpdate()
    {
        if (Transform.EulerAngles.Z != 0) Transform.EulerAngles = new System.Numerics.Vector3(0, 0, 0);
    }
}

/// <summary>
/// Holds a badge in the same corner of its tile, upright, whatever the tile's angle: the tile's turn would otherwise
/// carry it round to another corner and tip it over.
/// </summary>
public sealed class UprightCorner : Component
{
    /// <summary>Offset from the tile's centre, in world units at full scale.</summary>
    public System.Numerics.Vector2 Offset;

    protected override void OnLateUpdate()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        float scale = parent.LocalScale.X;
        var p = parent.Position;
        var want = new System.Numerics.Vector3(p.X + Offset.X * scale, p.Y + Offset.Y * scale, p.Z - 0.05f);
        if (Transform.Position != want) Transform.Position = want;
        if (Transform.EulerAngles.Z != 0) Transform.EulerAngles = System.Numerics.Vector3.Zero;
        // A tile flung off after a win is drawn over the others; its badge goes with it.
        if (parent.GameObject.GetComponent<SpriteRenderer>() is { } tile && GetComponent<SpriteRenderer>() is { } badge &&
            badge.SortingOrder <= tile.SortingOrder)
            badge.SortingOrder = tile.SortingOrder + 1;
    }
}
