/*
 * Checks the easing curves against a table with one row for each Ease: 0 at the start, 1 at the
 * end and a known value halfway. A second test compares the table with the enum, so a newly added
 * ease fails until it gets a row.
 */
using Trikla.Engine;

namespace Trikla.Tests.Engine;

public class EaseTests
{
    // Every curve at its two ends and its middle.
    public static readonly TheoryData<Ease, float> Halfway = new()
    {
        { Ease.Linear, 0.5f }, { Ease.InBack, -0.0876975f }, { Ease.InBounce, 0.234375f }, { Ease.InCirc, 0.1339746f },
        { Ease.InCubic, 0.125f }, { Ease.InElastic, -0.015625f }, { Ease.InExpo, 0.03125f }, { Ease.InOutBack, 0.5f },
        { Ease.InOutBounce, 0.5f }, { Ease.InOutCirc, 0.5f }, { Ease.InOutCubic, 0.5f }, { Ease.InOutExpo, 0.5f },
        { Ease.InOutFlash, 0.5f }, { Ease.InOutQuad, 0.5f }, { Ease.InOutQuart, 0.5f }, { Ease.InOutQuint, 0.5f },
        { Ease.InOutSine, 0.5f }, { Ease.InQuad, 0.25f }, { Ease.InQuart, 0.0625f }, { Ease.InSine, 0.2928932f },
        { Ease.OutBack, 1.0876975f }, { Ease.OutBounce, 0.765625f }, { Ease.OutCirc, 0.8660254f }, { Ease.OutCubic, 0.875f },
        { Ease.OutElastic, 1.015625f }, { Ease.OutExpo, 0.96875f }, { Ease.OutQuad, 0.75f }, { Ease.OutQuart, 0.9375f },
        { Ease.OutQuint, 0.96875f }, { Ease.OutSine, 0.7071068f },
    };

    [Theory]
    [MemberData(nameof(Halfway))]
    public void Every_ease_is_exact_at_both_ends_and_standard_in_the_middle(Ease ease, float atHalf)
    {
        // Compared without a tolerance: a bare 2^(10(t - 1)) would start near 0.001 and fail here.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        // InQuad gives 0.5 * 0.5 = 0.25 and OutQuad mirrors it as 1 - 0.25 = 0.75.
        Assert.Equal(atHalf, Eases.Evaluate(ease, 0.5f), 1e-5f);
        // Outside the run the ends hold, so a late frame never overshoots the target.
        Assert.Equal(0f, Eases.Evaluate(ease, -0.2f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1.3f));
    }

    /// <summary>
    /// Both sides are sorted, so row order is free, but a missing or doubled ease fails.
    /// </summary>
    [Fact]
    public void The_table_covers_every_ease() =>
        Assert.Equal(Enum.GetValues<Ease>().Order(), Halfway.Select(row => (Ease)row[0]).Order());
}
