using Trikla.Engine;

namespace Trikla.Ads;

/// <summary>Offers the maker's own apps when no ad is there. Nothing is offered yet.</summary>
public sealed class CrossPromoManager : Component;
