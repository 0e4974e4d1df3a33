using Trikla.Engine;

namespace Trikla.Ui.Motion;

/// <summary>The star bar: the ball's star pickup reads <see cref="ins"/> for the slot a flying star heads to and for the fill image.</summary>
public sealed class StarAnimate : Component
{
    public static StarAnimate? ins;

    /// <summary>The bar's fill image; it grows (FillAmount) as stars are collected.</summary>
    public UiImage? filledStar;
    /// <summary>The star slots, in collection order.</summary>
    public List<GameObject> starDestinations = new();

    protected override void OnStart() => ins = this;
}
