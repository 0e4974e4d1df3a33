namespace Trikla.Platform;

/// <summary>Web GET requests, answered off the main thread.</summary>
public interface IWebGet
{
    WebGetRequest Get(string url, TimeSpan timeout);
}
