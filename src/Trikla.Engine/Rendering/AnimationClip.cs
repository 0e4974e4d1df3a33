namespace Trikla.Engine;

/// <summary>A named clip: a length and a function that poses the object for a time in [0, length].</summary>
public sealed class AnimationClip(string name, float length, bool loop, Action<GameObject, float> sample)
{
    public string Name { get; } = name;
    public float Length { get; } = length;
    public bool Loop { get; } = loop;
    internal void Sample(GameObject go, float t) => sample(go, t);
}
