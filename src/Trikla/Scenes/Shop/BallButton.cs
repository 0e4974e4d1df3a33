using Trikla.Engine;

namespace Trikla.Scenes.Shop;

/// <summary>The parts of one ball of the shop.</summary>
public sealed class BallButton
{
    public GameObject? Highlight;
    public GameObject? Picture;
    public GameObject? Lock;
    public UiButton? Button;
    public Picture? Face;
}
