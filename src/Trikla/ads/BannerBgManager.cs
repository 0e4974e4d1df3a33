using Trikla.Engine;

namespace Trikla.Ads;

/// <summary>
/// Marks the space a banner takes with a panel behind it. Only the banner panel's image and size exist so far:
/// removing the banner has to clear them.
/// </summary>
public sealed class BannerBgManager : Component
{
    public Texture? bannerTexture;
    public float bannerWidht;
    public float bannerHeight;

    /// <summary>Forgets the banner panel's image, so the next draw builds it again.</summary>
    public void DestroyBannerBG() => bannerTexture = null;
}
