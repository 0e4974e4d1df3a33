namespace Trikla.Ads.ZelkInternetAvailability;

/// <summary>The addresses the start-up probe tries, in order (the resource "WebsiteSettingsData").</summary>
public sealed class WebsiteSettings
{
    public const string ResourceName = "WebsiteSettingsData";
    public List<string>? websitesToPing;
}
