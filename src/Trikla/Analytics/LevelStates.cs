using System.Globalization;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Analytics;

#pragma warning disable CS8981 // member and type names go into the events as they are
/// <summary>State of a level event sent to the analytics SDK.</summary>
public enum LevelStates { started = 0, ended = 1, win = 2, hints = 3, lost = 4 }
#pragma warning restore CS8981
