/*
 * Runs five screens once with reduced motion and once with full motion, and compares each looping
 * Animator's pose over 40 frames with its pose after the first frame. With reduced motion no clip
 * may leave that pose. With full motion at least one must, which shows that the comparison can
 * detect movement at all. Each pass asks for its screen again before stepping it.
 */
using System.Numerics;
using Trikla.Engine;
using Trikla.Tests.Progression;

namespace Trikla.Tests.UiAnim;

/// <summary>With reduced motion every looping decoration of a screen holds still; with full motion they move.</summary>
public class ReducedMotionLoopTests
{
    [Theory]
    [InlineData("bars")]
    [InlineData("level complete")]
    [InlineData("gift")]
    [InlineData("hint tutorial")]
    [InlineData("first-level tutorial")]
    public void Every_looping_clip_holds_its_pose_with_reduced_motion_only(string screen)
    {
        foreach (bool reduced in new[] { true, false })
        {
            var world = PanelLayoutTests.Show(screen);
            world.Tweens.ReducedMotion = reduced;
            var loops = world.AllObjects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<Animator>()).OfType<Animator>()
                .Where(a => a.IsLooping).ToList();
            Assert.NotEmpty(loops);
            // Switched off until the rules want them (the level text's beat, the three-star glow): on here.
            foreach (var a in loops)
            {
                for (var t = a.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
                a.Enabled = true;
            }
            var host = new HeadlessHost(world, 1f / 30);
            host.Frames(1);
            var first = loops.Select(Pose).ToList();
            var moved = new bool[loops.Count];
            for (int f = 0; f < 40; f++)
            {
                host.Frames(1);
                // The flag sticks once set, so a clip that swings away and is back at its first
                // pose by the last frame still counts as moved.
                for (int i = 0; i < loops.Count; i++) moved[i] |= Pose(loops[i]) != first[i];
            }
            if (reduced)
                for (int i = 0; i < loops.Count; i++) Assert.False(moved[i], $"{loops[i].GameObject.Name} ({loops[i].CurrentClip}) moved");
            else Assert.Contains(true, moved);
        }
    }

    /// <summary>
    /// Tuples compare by exact value, so any drift counts; without a UiRect the position part stays
    /// zero and cannot differ.
    /// </summary>
    private static (Vector3, Vector3, Vector2) Pose(Animator a) =>
        (a.Transform.LocalScale, a.Transform.LocalEulerAngles, a.GetComponent<UiRect>()?.Position ?? default);
}
