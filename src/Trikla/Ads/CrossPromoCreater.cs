/*
 * Carries one promoted app's texts, ids and pictures to the dialog that displays them. From copies
 * the texts and ids out of a CardData and wraps two drawing callbacks as pictures, so the art
 * comes from the card's two colours rather than image files. It leaves sprite_BG null, and
 * CrossPromotionDialog then uses sprite_Promo as the backdrop.
 */
using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Ads;

/// <summary>A cross-promotion card: one of the maker's other apps, with its pictures, texts and store id.</summary>
public sealed class CrossPromoCreater
{
    public Picture? sprite_Icon;
    public Picture? sprite_Icon_IOS;
    public Picture? sprite_BG;
    public Picture? sprite_Promo;
    public string game_Title = "";
    public string game_Discription = "";
    public string bundle_Id = "";
    public string ios_GameID = "";
    public float ratings_Android;
    public float ratings_IOS;
    /// <summary>Set when the card is shown in place of a rewarded ad.</summary>
    public bool isRewarded;

    /// <summary>A card drawn from its configured colours.</summary>
    public static CrossPromoCreater From(CardData data) => new()
    {
        game_Title = data.Title,
        game_Discription = data.Description,
        bundle_Id = data.BundleId,
        ios_GameID = data.IosGameId,
        sprite_Icon = Icon(data),
        sprite_Promo = Promo(data),
    };

    private static Picture Icon(CardData d) => new DelegatePicture("card-icon-" + d.BundleId, (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) * 0.22f;
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, d.Accent);
        // Insetting by 6% on each side leaves 88% of the size, so the accent shape beneath shows
        // as a border.
        p.FillRoundedRect(-w / 2 + w * 0.06f, -h / 2 + h * 0.06f, w * 0.88f, h * 0.88f, r * 0.8f, d.Colour);
        p.FillCircle(0, 0, MathF.Min(w, h) * 0.24f, Color.White);
        p.FillCircle(-w * 0.07f, -h * 0.07f, MathF.Min(w, h) * 0.07f, ArtKit.White(0.8f));
    });

    private static Picture Promo(CardData d) => new DelegatePicture("card-promo-" + d.BundleId, (p, w, h, s) =>
    {
        p.GradientRect(-w / 2, -h / 2, w, h, d.Colour, d.Accent);
        float t = (float)(s.Time * 0.5 % 1.0);
        for (int i = 0; i < 5; i++)
        {
            // The sum is a fraction of the width from the left edge, wrapping at 1.1: with i = 4
            // and t = 0.5 it is 1.02, just past the right edge.
            float x = -w / 2 + w * ((i * 0.23f + t * 0.2f) % 1.1f);
            p.FillCircle(x, -h * 0.1f + (i % 2) * h * 0.2f, h * 0.08f, ArtKit.White(0.25f));
        }
    });
}
