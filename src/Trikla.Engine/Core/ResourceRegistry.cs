/*
 * Keeps one object per case-sensitive name; registering again replaces it, and Load returns null
 * for a missing name or a mismatched type.
 */
namespace Trikla.Engine;

/// <summary>Named resources: templates, pictures, textures, clips.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _items = new();
    public void Register(string name, object item) => _items[name] = item;
    public T? Load<T>(string name) where T : class => _items.TryGetValue(name, out var o) ? o as T : null;
    public bool Contains(string name) => _items.ContainsKey(name);
}
