namespace Trikla.Engine;

/// <summary>The type a key was last written with.</summary>
public enum StoreKind
{
    Int,
    Float,
    String,
}
