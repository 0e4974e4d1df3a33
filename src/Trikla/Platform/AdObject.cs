namespace Trikla.Platform;

/// <summary>
/// What every ad object of the mobile ads SDK has: its unit, the network's answers (which come from the network's
/// own thread) and its end. Once destroyed it is silent: a late answer for it is dropped.
/// </summary>
public abstract class AdObject
{
    private volatile bool _destroyed;

    protected AdObject(string unitId) => UnitId = unitId;

    public string UnitId { get; }
    public bool IsDestroyed => _destroyed;
    public ResponseInfo? ResponseInfo { get; private set; }

    public event Action? OnAdOpening;

    /// <summary>Takes the ad away for good; a destroyed one is never shown again.</summary>
    public void Destroy()
    {
        if (_destroyed) return;
        _destroyed = true;
        Destroyed();
    }

    /// <summary>Once, on the way out: clears what the ad holds and lets the network forget it.</summary>
    protected abstract void Destroyed();

    // Called by the network.
    public void NotifyLoaded(ResponseInfo info)
    {
        if (_destroyed) return;
        ResponseInfo = info;
        Loaded();
    }

    /// <summary>A live ad has loaded: its own state, then its own event.</summary>
    protected abstract void Loaded();

    public void NotifyLoadFailed(AdError error)
    {
        if (!_destroyed) LoadFailed(error);
    }

    protected abstract void LoadFailed(AdError error);

    public virtual void NotifyOpening()
    {
        if (!_destroyed) OnAdOpening?.Invoke();
    }

    public void NotifyPaid(AdValue value)
    {
        if (!_destroyed) Paid(value);
    }

    protected abstract void Paid(AdValue value);
}
