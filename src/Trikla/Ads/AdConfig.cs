/*
 * Builds the ad settings in two layers, the embedded JSON first and then an optional file through
 * the same steps. Node turns a parsed document into nodes and drops repeated keys, then Apply
 * hands each section to its own code, which stores only values that pass their checks. Since Apply
 * writes onto an instance already holding the shipped values, a refused or absent field simply
 * stays as it was. Refusals go to a "bad" callback that throws for the embedded JSON and logs for
 * a file. After loading, ApplyTo copies the controller values into an AdController by reflection,
 * and the With methods return shallow copies.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Ads;

/// <summary>
/// The ad layer's authored values: the controller's settings, the probe's addresses, the store links, the local
/// network's behaviour and the cross-promotion cards. The game ships them as a resource; a file in the data folder
/// or one given on the command line overrides them field by field. A field that cannot be used is named in one log
/// line and keeps the shipped value.
/// </summary>
public sealed class AdConfig
{
    public const string FileName = "ads-config.json";
    /// <summary>The name the configuration in use is registered under in the world's resources.</summary>
    public const string ResourceName = "AdConfig";
    /// <summary>
    /// Must equal the embedded resource's name exactly, or Shipped throws and no configuration can
    /// be built.
    /// </summary>
    private const string ManifestName = "Trikla.Ads.ads-config.json";

    /// <summary>
    /// Maps an AdController field name to a boxed value already converted to that field's type, so
    /// ApplyTo can set it without further checks.
    /// </summary>
    private readonly Dictionary<string, object> _controller = new(StringComparer.Ordinal);
    // Keys left out for being given twice: already named, so their absence is not reported again.
    private readonly HashSet<string> _ambiguous = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, object> Controller => _controller;
    public IReadOnlyList<string> WebsitesToPing { get; private set; } = [];
    public string StoreDetailsLink { get; private set; } = "";
    public string DeveloperPage { get; private set; } = "";
    public LocalNetworkSettings Network { get; private set; } = new();
    public IReadOnlyList<CardData> Cards { get; private set; } = [];

    /// <summary>The values shipped with the game.</summary>
    public static AdConfig Shipped()
    {
        using var stream = typeof(AdConfig).Assembly.GetManifestResourceStream(ManifestName)
            ?? throw new InvalidOperationException($"the resource {ManifestName} is missing from the build");
        var config = new AdConfig();
        // Throwing here means one unusable field in the embedded JSON stops loading, where the
        // same mistake in a file is only logged.
        Action<string> bad = msg => throw new InvalidOperationException("shipped ad configuration: " + msg);
        using var document = JsonDocument.Parse(stream);
        config.Apply(config.Node(document.RootElement, "", bad), "shipped", bad);
        return config;
    }

    /// <summary>
    /// The shipped values with a file over them: <paramref name="given"/> when set (it must exist), else the file
    /// in <paramref name="dataFolder"/> when there is one.
    /// </summary>
    public static AdConfig Load(string? given, string? dataFolder, Action<string> log)
    {
        // A given path that does not exist leads straight to the shipped values; the file in the
        // data folder is not tried in its place.
        if (given is not null && !File.Exists(given))
        {
            log($"ads config: no file {given}; using the shipped values");
            return Shipped();
        }
        return Load(given ?? (dataFolder is null ? null : Path.Combine(dataFolder, FileName)), log);
    }

    /// <summary>The shipped values with <paramref name="file"/> over them, when given and present.</summary>
    public static AdConfig Load(string? file, Action<string> log)
    {
        var config = Shipped();
        // An absent file is normal here and is passed over without a log line.
        if (file is null || !File.Exists(file)) return config;
        Action<string> bad = msg => log($"ads config: {msg}; keeping the shipped value");
        JsonNode? root;
        try
        {
            // Comments and trailing commas are accepted in a file, while the embedded JSON is
            // parsed with the strict defaults.
            using var document = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            root = config.Node(document.RootElement, "", bad);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            // Apply has not run yet at this point, so config still holds exactly the shipped
            // values.
            log($"ads config: cannot read {file} ({ex.Message}); using the shipped values");
            return config;
        }
        config.Apply(root, file, bad);
        return config;
    }

    /// <summary>
    /// The document as nodes. A key given twice in one object is ambiguous: it is named in one line and left out,
    /// so that field keeps the shipped value and the rest of the file still applies.
    /// </summary>
    private JsonNode? Node(JsonElement element, string path, Action<string> bad)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var seen = new Dictionary<string, int>(StringComparer.Ordinal);
                // Counting comes first because the second pass must already know, at a key's first
                // appearance, that it comes again. Assigning straight into the JsonObject would
                // silently keep the last value.
                foreach (var property in element.EnumerateObject())
                    seen[property.Name] = seen.TryGetValue(property.Name, out int n) ? n + 1 : 1;
                var result = new JsonObject();
                foreach (var property in element.EnumerateObject())
                {
                    // Builds the path used in messages and in _ambiguous, for example "network" at
                    // the top and "network.seed" one level down.
                    string where = path.Length == 0 ? property.Name : path + "." + property.Name;
                    if (seen[property.Name] > 1)
                    {
                        // int.MaxValue marks a key as already reported. A key given three times
                        // has count 3 at its first appearance, is named and marked, and its other
                        // two appearances are skipped silently.
                        if (seen[property.Name] != int.MaxValue) bad($"the key {where} is given more than once");
                        _ambiguous.Add(where);
                        seen[property.Name] = int.MaxValue;
                        continue;
                    }
                    result[property.Name] = Node(property.Value, where, bad);
                }
                return result;
            case JsonValueKind.Array:
                var list = new JsonArray();
                int i = 0;
                // The index becomes part of the path, so a title in the second card is "Cross
                // Promotions/Cards[1].game_Title".
                foreach (var item in element.EnumerateArray()) list.Add(Node(item, $"{path}[{i++}]", bad));
                return list;
            case JsonValueKind.Null:
                // A JSON null becomes a null node, which fails the type patterns used later and so
                // is refused like a value of the wrong type.
                return null;
            default:
                // Clone detaches the value from its JsonDocument. Load disposes the document
                // before it calls Apply, so an uncloned element would throw when read.
                return JsonValue.Create(element.Clone());
        }
    }

    /// <summary>An address the game may open or ask: absolute http or https.</summary>
    private static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>These values with another list of probe addresses.</summary>
    public AdConfig WithWebsites(IReadOnlyList<string> urls)
    {
        // The copy is shallow and shares the controller dictionary with this instance. That holds
        // up because only Apply writes to the dictionary, while the configuration is being loaded.
        var copy = (AdConfig)MemberwiseClone();
        copy.WebsitesToPing = urls;
        return copy;
    }

    /// <summary>These values with another behaviour of the local network.</summary>
    public AdConfig WithNetwork(LocalNetworkSettings network)
    {
        var copy = (AdConfig)MemberwiseClone();
        copy.Network = network;
        return copy;
    }

    /// <summary>Puts the controller's settings in place (before it starts).</summary>
    public void ApplyTo(AdController controller)
    {
        // The lookup cannot return null: ApplyController stored a name only after finding it with
        // these same binding flags.
        foreach (var (name, value) in _controller)
            typeof(AdController).GetField(name, BindingFlags.Public | BindingFlags.Instance)!.SetValue(controller, value);
    }

    private void Apply(JsonNode? root, string source, Action<string> bad)
    {
        // A root that is an array, a plain value or null ends here, with nothing changed.
        if (root is not JsonObject top)
        {
            bad($"{source} does not hold an object");
            return;
        }
        foreach (var (key, node) in top)
        {
            switch (key)
            {
                case "controller": ApplyController(node, bad); break;
                case "WebsiteSettingsData":
                    // A section without the list is left alone quietly, which also covers a list
                    // that Node dropped as a repeated key and already named. Otherwise the list is
                    // taken whole or not at all: one entry that is not a web address keeps the
                    // previous list, while an empty list is accepted and replaces it.
                    if (node is JsonObject site && !site.ContainsKey("websitesToPing")) break;
                    if (node?["websitesToPing"] is not JsonArray list || !list.All(n => n is JsonValue v && v.TryGetValue(out string? _)))
                        bad("WebsiteSettingsData.websitesToPing must be a list of addresses");
                    else if (list.Select(n => (string)n!).FirstOrDefault(a => !IsWebAddress(a)) is { } wrong)
                        bad($"WebsiteSettingsData.websitesToPing holds {wrong}, which is not an http or https address");
                    else WebsitesToPing = list.Select(n => (string)n!).ToArray();
                    break;
                case "store":
                    if (node is not JsonObject store)
                    {
                        bad("store must be an object");
                        break;
                    }
                    // Address returns null for both an absent and a refused link, so the current
                    // value stays, and each link is judged on its own.
                    StoreDetailsLink = Address(store, "detailsLink", bad) ?? StoreDetailsLink;
                    DeveloperPage = Address(store, "developerPage", bad) ?? DeveloperPage;
                    foreach (var (name, _) in store)
                        if (name is not ("detailsLink" or "developerPage")) bad($"unknown field store.{name}");
                    break;
                case "network": ApplyNetwork(node, bad); break;
                case "Cross Promotions/Cards": ApplyCards(node, bad); break;
                default: bad($"unknown field {key}"); break;
            }
        }
    }

    private void ApplyController(JsonNode? node, Action<string> bad)
    {
        if (node is not JsonObject fields)
        {
            bad("controller must be an object");
            return;
        }
        foreach (var (name, value) in fields)
        {
            var field = typeof(AdController).GetField(name, BindingFlags.Public | BindingFlags.Instance);
            // A public field of a type that IsSetting does not list, such as an int, is reported
            // as unknown just like a name that does not exist.
            if (field is null || !IsSetting(field.FieldType))
            {
                bad($"unknown field controller.{name}");
                continue;
            }
            // Fields are stored one at a time, so a refused one does not hold back the others in
            // the section.
            if (Convert(value, field.FieldType) is { } converted) _controller[name] = converted;
            else bad($"controller.{name} must be {Describe(field.FieldType)}");
        }
    }

    private void ApplyNetwork(JsonNode? node, Action<string> bad)
    {
        if (node is not JsonObject fields)
        {
            bad("network must be an object");
            return;
        }
        // Accepted fields gather in a local through "with" copies, and Network is replaced once
        // after the loop.
        var n = Network;
        foreach (var (name, value) in fields)
        {
            // Stays null for anything but a finite JSON number, quoted numbers included.
            // Comparisons with null are false, so the guarded cases below can read number.Value
            // without a check.
            double? number = value is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d) ? d : null;
            bool share = number is >= 0 and <= 1, time = number is >= 0 and <= 3600;
            // Order matters: the guarded cases come first, and a known name whose guard fails
            // drops to the message case for that name. A fillRate of 1.5 makes share false, skips
            // its first case and is reported as not being from 0 to 1.
            switch (name)
            {
                case "fillRate" when share: n = n with { FillRate = number!.Value }; break;
                case "showFailureRate" when share: n = n with { ShowFailureRate = number!.Value }; break;
                case "latency" when time: n = n with { Latency = number!.Value }; break;
                case "rewardAfter" when time: n = n with { RewardAfter = number!.Value }; break;
                // Comparing with Math.Floor lets 2.0 through and refuses 2.5; the upper bound
                // keeps the cast well inside the range of long.
                case "paidValueMicros" when number is >= 0 and <= 1e12 && number == Math.Floor(number.Value): n = n with { PaidValueMicros = (long)number.Value }; break;
                case "seed" when number is >= int.MinValue and <= int.MaxValue && number == Math.Floor(number.Value): n = n with { Seed = (int)number.Value }; break;
                case "paidCurrency" when value is JsonValue c && c.TryGetValue(out string? code) && code.Length == 3: n = n with { PaidCurrency = code }; break;
                case "paidPrecision" when Convert(value, typeof(AdValue.PrecisionType)) is AdValue.PrecisionType p: n = n with { PaidPrecision = p }; break;
                case "fillRate" or "showFailureRate": bad($"network.{name} must be a number from 0 to 1"); break;
                case "latency" or "rewardAfter": bad($"network.{name} must be seconds from 0 to 3600"); break;
                case "paidValueMicros" or "seed": bad($"network.{name} must be a whole number"); break;
                case "paidCurrency": bad("network.paidCurrency must be a three-letter currency code"); break;
                case "paidPrecision": bad($"network.paidPrecision must be one of {string.Join(", ", Enum.GetNames<AdValue.PrecisionType>())}"); break;
                default: bad($"unknown field network.{name}"); break;
            }
        }
        Network = n;
    }

    private void ApplyCards(JsonNode? node, Action<string> bad)
    {
        if (node is not JsonArray list)
        {
            bad("Cross Promotions/Cards must be a list of cards");
            return;
        }
        var cards = new List<CardData>();
        for (int i = 0; i < list.Count; i++)
        {
            // Must be spelled as Node spells paths, because Text looks it up in _ambiguous.
            string where = $"Cross Promotions/Cards[{i}]";
            // The first field a card cannot use is named; the whole list then stays as shipped.
            if (Text(list[i], "game_Title", where, bad) is not { } title || Text(list[i], "game_Discription", where, bad) is not { } text
                || Text(list[i], "bundle_Id", where, bad) is not { } bundle || Text(list[i], "ios_GameID", where, bad) is not { } ios
                || Colour(list[i], "colour", where, bad) is not { } colour || Colour(list[i], "accent", where, bad) is not { } accent)
                return;
            cards.Add(new CardData(title, text, bundle, ios, colour, accent));
        }
        // Reached only when each card was complete, so the new list replaces the shipped one as a
        // whole; cards are not merged.
        Cards = cards;
    }

    /// <summary>An address of the store section; absent leaves the shipped one without a word.</summary>
    private static string? Address(JsonObject store, string name, Action<string> bad)
    {
        // Only a missing key is silent; an explicit null is found here and then refused as not
        // being text.
        if (!store.TryGetPropertyValue(name, out var node)) return null;
        if (node is not JsonValue v || !v.TryGetValue(out string? text))
        {
            bad($"store.{name} must be text");
            return null;
        }
        if (IsWebAddress(text)) return text;
        bad($"store.{name} is {text}, which is not an http or https address");
        return null;
    }

    private string? Text(JsonNode? node, string name, string where, Action<string> bad)
    {
        if (node?[name] is JsonValue v && v.TryGetValue(out string? s)) return s;
        // A repeated key was already named by Node, so only the message is skipped. The null
        // result still makes ApplyCards give up the list.
        if (!_ambiguous.Contains($"{where}.{name}")) bad($"{where}.{name} must be text");
        return null;
    }

    private static Color? Colour(JsonNode? node, string name, string where, Action<string> bad)
    {
        // Requires "#" and six hex digits: "#43c94d" passes, while the short form "#fff" fails on
        // its length of 4.
        if (node?[name] is JsonValue v && v.TryGetValue(out string? s) && s.Length == 7 && s[0] == '#'
            && int.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
            return Color.Hex(s);
        bad($"{where}.{name} must be a colour like #43c94d");
        return null;
    }

    /// <summary>
    /// Convert and Describe cover these same types. A type added only here would have each value
    /// refused, and Describe would then throw by asking a non-enum for its names.
    /// </summary>
    private static bool IsSetting(Type t) => t == typeof(string) || t == typeof(bool) || t == typeof(float) || t.IsEnum;

    /// <summary>
    /// Returns the value boxed as the requested type, or null to refuse it; the caller does the
    /// reporting.
    /// </summary>
    private static object? Convert(JsonNode? node, Type type)
    {
        if (node is not JsonValue v) return null;
        if (type == typeof(string)) return v.TryGetValue(out string? s) ? s : null;
        if (type == typeof(bool)) return v.TryGetValue(out bool b) ? b : null;
        // Float settings are all treated as seconds, so anything outside 0 to 3600 is refused
        // rather than clamped.
        if (type == typeof(float)) return v.TryGetValue(out double d) && d >= 0 && d <= 3600 ? (float)d : null;
        // Checking the names first matters because Enum.Parse alone would also take numeric text
        // such as "1" or a comma-separated list. Case must match.
        if (type.IsEnum && v.TryGetValue(out string? name) && Enum.GetNames(type).Contains(name, StringComparer.Ordinal))
            return Enum.Parse(type, name);
        return null;
    }

    private static string Describe(Type t) =>
        t == typeof(string) ? "text" : t == typeof(bool) ? "true or false" : t == typeof(float) ? "seconds from 0 to 3600"
        : "one of " + string.Join(", ", Enum.GetNames(t));
}
