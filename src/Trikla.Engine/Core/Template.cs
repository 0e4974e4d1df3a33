using System.Numerics;

namespace Trikla.Engine;

/// <summary>A named builder of an object tree; instances are created with <see cref="World.Instantiate(Template, Vector3, Vector3, Transform?)"/>.</summary>
public sealed class Template(string name, Action<GameObject> build)
{
    public string Name { get; } = name;
    internal void Build(GameObject root) => build(root);
}
