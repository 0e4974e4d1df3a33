using Trikla.Platform;


namespace Trikla.Ads;

/// <summary>
/// The ad of one format and placement and every flag of it: its state, the generation of its current load (an answer
/// to an older one is dropped), when that load is given up and whether a first load has finished. Answers come on the
/// network's thread and time-outs on the main loop, so a load ends under the slot's lock, once.
/// </summary>
internal class AdSlot(string text)
{
    private readonly object _lock = new();
    private volatile AdSlotState _state;
    private int _generation;
    private volatile bool _attempted;

    /// <summary>The format's name in log lines.</summary>
    public string Text { get; } = text;
    public AdSlotState State => _state;
    public bool InFlight => _state is AdSlotState.Requested or AdSlotState.InFlight;
    public int Generation => Volatile.Read(ref _generation);
    /// <summary>A first load has finished, well or not; never cleared.</summary>
    public bool Attempted => _attempted;
    /// <summary>Real time at which the load in flight is given up.</summary>
    public double Deadline { get; private set; }

    public void Set(AdSlotState state)
    {
        lock (_lock) _state = state;
    }

    /// <summary>A load starts: a new generation, in flight until <paramref name="deadline"/>.</summary>
    public int Begin(double deadline)
    {
        lock (_lock)
        {
            Deadline = deadline;
            _state = AdSlotState.InFlight;
            return ++_generation;
        }
    }

    /// <summary>The answer to the load of <paramref name="generation"/>; false when that load is over (given up or replaced).</summary>
    public bool Answer(int generation, AdSlotState outcome)
    {
        lock (_lock)
        {
            if (generation != _generation || _state != AdSlotState.InFlight) return false;
            _state = outcome;
            _attempted = true;
            return true;
        }
    }

    /// <summary>The current load is over without an answer (<paramref name="to"/>: timed out or destroyed); false when none was out.</summary>
    public bool GiveUp(AdSlotState to)
    {
        lock (_lock)
        {
            bool wasOut = InFlight;
            _generation++;
            _state = to;
            if (wasOut && to == AdSlotState.TimedOut) _attempted = true;
            return wasOut;
        }
    }

    private int _reloadAsked;

    /// <summary>Real time of the delayed reload; NaN when none is due. Main loop only.</summary>
    public double ReloadAt { get; set; } = double.NaN;

    /// <summary>Asks for a reload after the delay; safe from any thread, the main loop sets the time.</summary>
    public void AskReload() => Volatile.Write(ref _reloadAsked, 1);

    public bool TakeReloadAsk() => Interlocked.Exchange(ref _reloadAsked, 0) == 1;

    /// <summary>A finished attempt told by hand (a callback wired outside a load, a start-up time-out).</summary>
    public void MarkAttempted() => _attempted = true;
}

/// <summary>A full-screen format: static, interstitial, rewarded, rewarded interstitial or app open.</summary>
internal sealed class FullScreenSlot(AdController.AdType type, string text) : AdSlot(text)
{
    public AdController.AdType Type { get; } = type;
    public FullScreenAd? Ad;
    /// <summary>The static format and the interstitial; the rewarded formats are the other group.</summary>
    public bool GroupA => Type is AdController.AdType.STATIC or AdController.AdType.INTERSTITIAL;
    public bool Rewarded => Type is AdController.AdType.REWARDED or AdController.AdType.REWARDED_INTERSTITIAL;
    /// <summary>The name in analytics.</summary>
    public string Analytics => Type == AdController.AdType.REWARDED_INTERSTITIAL ? "REWARDED_INTERSTITIAL" : Text;
}

/// <summary>A banner format docked at its placement.</summary>
internal sealed class BannerSlot(AdController.BannerAdTypes type, string text, string paidName, string analytics) : AdSlot(text)
{
    public AdController.BannerAdTypes Type { get; } = type;
    public string PaidName { get; } = paidName;
    public string Analytics { get; } = analytics;
    public BannerView? View;
}
