/*
 * Steps a scene to its census frame, builds its draw list, steps the world one sixtieth of a
 * second further and builds the list again, then compares the two lists index by index. Each
 * picture of the second list is also painted into a painter that draws nothing, so a rise in the
 * shared PaintState.TimeReads counter gives away a picture that reads the clock. The findings go
 * to the given writer as text.
 */
using Trikla.Engine;

namespace Trikla.Bench;

/// <summary>
/// Why a scene at rest is drawn again: the draw commands that differ between two frames and the pictures that read
/// the time. `dotnet run -c Release --project bench/Trikla.Bench -- rest home`.
/// </summary>
public static class RestPeek
{
    public static int Run(string scene, TextWriter output)
    {
        var world = ShapeCensus.Scene(scene);
        var a = new List<DrawCommand>();
        var b = new List<DrawCommand>();
        DrawList.Build(world, a);
        world.Step(1f / 60f);
        DrawList.Build(world, b);
        // Commands are paired by index up to the shorter list, so unequal counts warn that one
        // added command may have shifted, and so marked as changed, those after it.
        output.WriteLine($"{a.Count} then {b.Count} commands");
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            var x = a[i];
            var y = b[i];
            string what = x.Picture?.Name ?? x.Text ?? x.Texture?.Name ?? x.Kind.ToString();
            if (x.Picture != y.Picture || x.Transform != y.Transform || x.Color != y.Color || x.Text != y.Text || x.Width != y.Width
                || x.Height != y.Height || x.State.Fill != y.State.Fill || x.Clip != y.Clip)
                output.WriteLine($"  {i}: {what} changed ({x.Transform.Translation} -> {y.Transform.Translation}, {x.Color} -> {y.Color})");
            if (y.Picture is { } p)
            {
                // TimeReads is a running count, so only its change across this one Paint call
                // tells whether the picture read the time.
                int reads = PaintState.TimeReads;
                p.Paint(new Quiet(), y.Width, y.Height, y.State);
                if (PaintState.TimeReads != reads) output.WriteLine($"  {i}: {what} reads the time");
                if (p.Live) output.WriteLine($"  {i}: {what} is live");
            }
        }
        return 0;
    }

    private sealed class Quiet : IPainter
    {
        public void FillRect(float x, float y, float w, float h, Color c) { }
        public void FillRoundedRect(float x, float y, float w, float h, float radius, Color c) { }
        public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color c) { }
        public void GradientRect(float x, float y, float w, float h, Color top, Color bottom) { }
        public void FillCircle(float cx, float cy, float r, Color c) { }
        public void StrokeCircle(float cx, float cy, float r, float thickness, Color c) { }
        public void FillSector(float cx, float cy, float r, float startDeg, float endDeg, Color c) { }
        public void StrokeArc(float cx, float cy, float r, float startDeg, float endDeg, float thickness, Color c) { }
        public void FillTriangle(System.Numerics.Vector2 a, System.Numerics.Vector2 b, System.Numerics.Vector2 c, Color color) { }
        public void FillPolygon(ReadOnlySpan<System.Numerics.Vector2> points, Color c) { }
        public void Line(System.Numerics.Vector2 a, System.Numerics.Vector2 b, float thickness, Color c) { }
        public void Text(string text, float x, float y, float size, Color c, TextAlign align = TextAlign.Center) { }
        /// <summary>
        /// Gives layout code a usable size without a font: 10 characters at size 20 measure 110 by
        /// 20, the same estimate the census painter makes.
        /// </summary>
        public System.Numerics.Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);
        public void Image(Texture texture, float x, float y, float w, float h, Color tint) { }
    }
}
