using Trikla.Engine;

namespace Trikla.Ui.Motion;

/// <summary>Common base of the self-driven transitions, so scenes can find any of them by one type.</summary>
public abstract class BaseTween : Component
{
}
