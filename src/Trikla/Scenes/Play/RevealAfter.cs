using Trikla.Bot;
using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Scenes.Play;

/// <summary>
/// Holds back parts of a prompt, and its dim layer, for a few seconds after it shows, so a player who knows what to
/// do is not interrupted at once. What the prompt locks is locked from the start all the same.
/// </summary>
public sealed class RevealAfter : Component
{
    private float _delay;
    private GameObject[] _parts = Array.Empty<GameObject>();
    private UiImage? _dim;
    private Color _dimColour;
    private float _t;

    public bool Revealed => _t >= _delay;

    public void Set(float delay, params GameObject[] parts)
    {
        _delay = delay;
        _parts = parts;
        _dim = GetComponent<UiImage>();
        _dimColour = _dim?.Color ?? Color.White;
    }

    protected override void OnEnable()
    {
        _t = 0;
        foreach (var p in _parts) p.SetActive(false);
        if (_dim is not null) _dim.Color = _dimColour.WithAlpha(0);
    }

    protected override void OnUpdate()
    {
        if (_t >= _delay + 0.3f) return;
        _t += Time.DeltaTime;
        if (_t < _delay) return;
        foreach (var p in _parts)
            if (!p.ActiveSelf) p.SetActive(true);
        // The dim fades in over a moment rather than dropping over the board.
        if (_dim is not null) _dim.Color = _dimColour.WithAlpha(_dimColour.A * Math.Min(1f, (_t - _delay) / 0.3f));
    }
}
