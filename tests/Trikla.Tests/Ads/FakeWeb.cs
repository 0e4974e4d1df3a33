using Trikla.Platform;


namespace Trikla.Tests.Ads;

/// <summary>Web requests answered on the stepped ad clock: each address after its delay, with or without an error.</summary>
internal sealed class FakeWeb(SteppedAdClock clock) : IWebGet
{
    public Dictionary<string, (double Delay, bool Fails)> Answers { get; } = new();
    public List<string> Asked { get; } = [];

    public WebGetRequest Get(string url, TimeSpan timeout)
    {
        Asked.Add(url);
        var request = new WebGetRequest(url);
        if (Answers.TryGetValue(url, out var answer))
            clock.Schedule(answer.Delay, () => request.Finish(answer.Fails ? 0 : 200, answer.Fails ? "cannot connect" : null));
        return request;
    }
}
