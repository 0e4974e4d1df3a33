/*
 * Value handed to the earned callback of RewardedInterstitialAd.Show, compared by type and amount.
 */
namespace Trikla.Platform;

public sealed record Reward(string Type, double Amount);
