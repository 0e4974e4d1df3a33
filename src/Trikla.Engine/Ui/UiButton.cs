namespace Trikla.Engine;

/// <summary>A pressable control; its click actions run on release over it while it is interactable.</summary>
public sealed class UiButton : Component
{
    private readonly List<Action> _onClick = new();
    public bool Interactable { get; set; } = true;
    public bool IsPressed { get; internal set; }
    public int ListenerCount => _onClick.Count;

    public void AddListener(Action action) => _onClick.Add(action);
    public void RemoveListener(Action action) => _onClick.Remove(action);
    public void RemoveAllListeners() => _onClick.Clear();

    /// <summary>Runs the click actions as a press and release on the button would.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        foreach (var a in _onClick.ToArray())
        {
            try { a(); }
            catch (Exception ex) { World.ReportError(this, ex); }
        }
    }
}
