/*
 * Checks the easing functions, which turn a start, an end, an elapsed time and a duration into a
 * value, and the numbers behind the ease and tween enums. The scalar cases fix the curves one by
 * one; the vector cases then show them applied per component.
 */
using System.Numerics;
using Trikla.Ui.Motion;

namespace Trikla.Tests.UiAnim;

public class EasingTests
{
    /// <summary>
    /// Progress is t / d, so times are elapsed seconds against a duration, not fractions.
    /// EaseOutQuad from 1 to 3 at 0.5 of 1 gives 1 + 2 × 0.75 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0f, 1f, 0.25f, 0.5f, 0.5f)]
    [InlineData(EaseType.Linear, 2f, 4f, 0.5f, 1f, 3f)]
    [InlineData(EaseType.Linear, 0f, 1f, 1f, 0.5f, 2f)]      // no clamping past the end
    [InlineData(EaseType.Linear, 0f, 1f, -0.5f, 1f, -0.5f)]  // nor before the start
    [InlineData(EaseType.EaseInQuad, 0f, 1f, 0.25f, 0.5f, 0.25f)]
    [InlineData(EaseType.EaseInQuad, 1f, 3f, 0.5f, 1f, 1.5f)]
    [InlineData(EaseType.EaseOutQuad, 0f, 1f, 0.25f, 0.5f, 0.75f)]
    [InlineData(EaseType.EaseOutQuad, 1f, 3f, 0.5f, 1f, 2.5f)]
    [InlineData(EaseType.EaseOutQuad, 0f, 1f, 2f, 1f, 0f)]   // the parabola comes back down past the end
    // Eases without a curve are zero for the whole run, not `from`.
    [InlineData(EaseType.OutBack, 2f, 4f, 0.5f, 1f, 0f)]
    [InlineData(EaseType.InOutQuad, 2f, 4f, 1f, 1f, 0f)]
    [InlineData(EaseType.OutQuad, 2f, 4f, 0f, 1f, 0f)]
    public void Scalar_curves(EaseType ease, float from, float to, float t, float d, float expected) =>
        Assert.Equal(expected, Easing.changeValue(from, to, t, d, ease), 5);

    [Theory]
    [InlineData(EaseType.Linear, 0.5f, -1f, 3f)]
    [InlineData(EaseType.EaseOutQuad, 0.75f, -1.5f, 4.5f)]
    [InlineData(EaseType.InElastic, 0f, 0f, 0f)]
    public void Vector_curves_ease_each_component(EaseType ease, float x, float y, float z)
    {
        // The three ends differ in size and sign, so a swapped or dropped component shows up.
        var v3 = Easing.changeVector3(new Vector3(0, 0, 0), new Vector3(1, -2, 6), 0.5f, 1f, ease);
        var v2 = Easing.changeVector2(new Vector2(0, 0), new Vector2(1, -2), 0.5f, 1f, ease);
        Assert.Equal(new Vector3(x, y, z), v3);
        Assert.Equal(new Vector2(x, y), v2);
    }

    /// <summary>
    /// An entry inserted among the eases shifts the numbers after it and fails here.
    /// </summary>
    [Fact]
    public void Every_authored_ease_keeps_its_number()
    {
        Assert.Equal(0, (int)EaseType.Linear);
        Assert.Equal(12, (int)EaseType.InOutFlash);
        Assert.Equal(20, (int)EaseType.OutBack);
        Assert.Equal(29, (int)EaseType.OutSine);
        Assert.Equal(30, (int)EaseType.EaseInQuad);
        Assert.Equal(31, (int)EaseType.EaseOutQuad);
        Assert.Equal(32, Enum.GetValues<EaseType>().Length);
        Assert.Equal(new[] { 0, 1, 2 }, Enum.GetValues<TweenType>().Select(v => (int)v));
    }
}
