/*
 * Runs a level button's pulse for one simulated second, with and without reduced motion, and
 * judges it by how far the button's scale strays from 1.
 */
using Trikla.Engine;

namespace Trikla.Tests.UiAnim;

/// <summary>The latest level's beat holds still with reduced motion.</summary>
public class LevelPulseMotionTests
{
    private static World BareWorld(bool reduced) => PanelOpenTests.BareWorld(reduced);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pulse_beats_only_with_full_motion(bool reduced)
    {
        var world = BareWorld(reduced);
        var button = new GameObject(world, "Level");
        button.AddComponent<Trikla.Scenes.Grid.LevelPulse>();
        var host = new HeadlessHost(world, 0.05f);
        // The peak over 20 frames is kept, because a beating button can pass through scale 1 on a
        // single frame.
        float most = 0;
        for (int i = 0; i < 20; i++)
        {
            host.Frames(1);
            most = MathF.Max(most, MathF.Abs(button.Transform.LocalScale.X - 1));
        }
        if (reduced) Assert.Equal(0f, most, 4);
        else Assert.True(most > 0.03f);
    }
}
