using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Trikla.Engine;

namespace Trikla.Ads;

/// <summary>One of the maker's other apps, as its cross-promotion card describes it.</summary>
public sealed record CardData(string Title, string Description, string BundleId, string IosGameId, Color Colour, Color Accent);
