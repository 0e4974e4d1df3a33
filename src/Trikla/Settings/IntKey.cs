using Trikla.Engine;
using Trikla.Scenes.Home;

namespace Trikla.Settings;

/// <summary>A saved int the rules depend on: its key, the value a rule starts from, and the range it may hold.</summary>
public sealed record IntKey(string Name, int Default, int Min = 0, int Max = int.MaxValue);
