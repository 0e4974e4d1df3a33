using System.Collections;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Ads.ZelkInternetAvailability;

/// <summary>
/// The start-up internet probe: a web GET per address, all at once, off the main thread. The first address that
/// answers decides "working"; only when every one has failed is the verdict "cannot reach". Waits and time-outs
/// run on the world's real-time clock, which tests and headless runs simulate.
/// </summary>
public sealed class ConnectionManager : Component
{
    public const float RequestTimeOut = 7f;
    public const float SettleDelay = 2f;

    public static ConnectionManager? instance;
    /// <summary>How the probe's requests go out; tests put their own here.</summary>
    public static IWebGet Web { get; set; } = new HttpWebGet();

    /// <summary>Probes not finished yet.</summary>
    public int availableServers;
    /// <summary>A verdict was reached, whatever it was.</summary>
    public bool isInternetAvailable;

    public static ConnectionManager Instance
    {
        get
        {
            if (instance is { IsDestroyed: false } live && live.World == World.Current) return live;
            var go = new GameObject(World.Current!, "ConnectionManager");
            World.Current!.Scenes.Keep(go);
            return go.AddComponent<ConnectionManager>();
        }
    }

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void CheckConnection(Action<ConnectionResult> completeMethod)
    {
        var settings = World.Resources.Load<WebsiteSettings>(WebsiteSettings.ResourceName);
        var queue = MainThreadQueue.Ensure(World);
        if (settings?.websitesToPing is not { Count: > 0 } addresses)
        {
            // Nothing to try means nothing can be reached: say so now rather than never.
            World.Log.Write("=============== No address to check internet at ===============");
            isInternetAvailable = true;
            completeMethod(ConnectionResult.CannotReachWebsite);
            return;
        }
        availableServers = addresses.Count;
        foreach (var url in addresses) queue.Enqueue(TestURL(url, completeMethod));
    }

    public IEnumerator TestURL(string url, Action<ConnectionResult> completeMethod)
    {
        World.Log.Write("=============== Checking Internet at " + url + " ===============");
        var request = Web.Get(url, TimeSpan.FromSeconds(RequestTimeOut));
        double started = World.Time.RealtimeSinceStartup;
        while (!request.IsDone)
        {
            if (World.Time.RealtimeSinceStartup - started >= RequestTimeOut)
            {
                request.Abort("timed out");
                break;
            }
            yield return null;
        }
        yield return Wait.RealSeconds(SettleDelay);
        if (isInternetAvailable) yield break;
        if (request.Error is not null)
        {
            World.Log.Write("=============== Failed Internet at " + url + " ===============");
            ConnectionFailed(completeMethod);
            yield break;
        }
        isInternetAvailable = true;
        World.Log.Write("=============== Working Internet at " + url + " ===============");
        if (url.Contains("google", StringComparison.Ordinal)) World.Log.Write("=============== GOOGLE IS WORKING ===============");
        else if (url.Contains("baidu", StringComparison.Ordinal)) World.Log.Write("=============== BAIDU IS WORKING ===============");
        completeMethod(ConnectionResult.Working);
    }

    public void ConnectionFailed(Action<ConnectionResult> completeMethod)
    {
        if (--availableServers != 0) return;
        isInternetAvailable = true;
        completeMethod(ConnectionResult.CannotReachWebsite);
    }
}
