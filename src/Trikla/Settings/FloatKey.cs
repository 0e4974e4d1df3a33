using Trikla.Engine;
using Trikla.Scenes.Home;

namespace Trikla.Settings;

/// <summary>A saved float the rules depend on, with the range it may hold.</summary>
public sealed record FloatKey(string Name, float Default, float Min, float Max);
