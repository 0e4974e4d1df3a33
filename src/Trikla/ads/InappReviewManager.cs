using Trikla.Engine;

namespace Trikla.Ads;

/// <summary>Asks the platform for an in-app review. No review service is wired in yet.</summary>
public sealed class InappReviewManager : Component;
