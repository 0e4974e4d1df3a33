using System.Globalization;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Analytics;

#pragma warning disable CS8981 // member and type names go into the events as they are
/// <summary>What a rewarded ad was watched for.</summary>
public enum rewardedstate
{
    FREE_COINS = 0, EXTRA_LIFE = 1, POWER_INCREASE = 2, HEALTH_INCREASE = 3, UNLOCK_LEVEL = 4, NO_VIDEO = 5, UNLOCK_PLAYER = 6,
    DOUBLE_COINS = 7,
}
#pragma warning restore CS8981
