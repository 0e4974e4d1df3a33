using System.Globalization;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Analytics;

#pragma warning disable CS8981 // member and type names go into the events as they are
/// <summary>State of a level event sent to the engine's analytics service.</summary>
public enum levelState { LEVEL_STARTED = 0, LEVEL_ENDED = 1, HIGH_LEVEL_STARTED = 2, HIGH_LEVEL_ENDED = 3, OTHER_MODES = 4 }
#pragma warning restore CS8981
