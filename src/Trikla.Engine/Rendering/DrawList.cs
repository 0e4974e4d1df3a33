/*
 * Flattens one frame of the world into draw commands in painting order, world items first and the
 * UI after them, so the UI lands on top. Build clears the caller's list, then AddWorld gathers
 * sprites and particles in a per-thread scratch list, sorts them and copies their commands out.
 * AddUi writes straight to the output in the order the UI yields its items, without sorting.
 * Matrices compose left to right, as System.Numerics treats points as row vectors: box space
 * first, screen space last.
 */
using System.Numerics;

namespace Trikla.Engine;

/// <summary>Turns the world's sprites, particles and UI into an ordered list of draw commands for a backend.</summary>
public static class DrawList
{
    /// <summary>
    /// Returns the background colour, black when there is no main camera; in that case world items
    /// are skipped but the UI is still drawn.
    /// </summary>
    public static Color Build(World world, List<DrawCommand> output)
    {
        output.Clear();
        var camera = world.MainCamera;
        var background = camera?.Background ?? Color.Black;
        // Pictures that move by the clock hold their first pose under reduced motion, and stand still while
        // nobody touches the game (the scene's also behind a panel).
        bool reduced = world.Tweens.ReducedMotion;
        if (camera is not null) AddWorld(world, camera, output, reduced ? 0 : world.Motion.SceneTime);
        AddUi(world, output, reduced ? 0 : world.Motion.Time);
        return background;
    }

    /// <summary>The time a picture paints by: rounded down to its step, if it has one.</summary>
    public static double Stepped(double time, Picture? picture) =>
        picture is { TimeStep: > 0 and var step } ? Math.Floor(time / step) * step : time;

    private struct Item
    {
        public int Order;
        public float Z;
        /// <summary>
        /// Tree is the object's 1-based place in AllObjects and Seq the list's count on adding. Seq
        /// differs for each item, so no two compare equal; List.Sort is unstable and would
        /// otherwise leave ties in no fixed order.
        /// </summary>
        public int Tree, Seq;
        public DrawCommand Cmd;
    }

    // Kept between frames so a frame allocates nothing; one set a thread, as worlds in tests run side by side.
    [ThreadStatic] private static List<Item>? t_items;
    // Lower drawing order first; within one order, farther (larger z) first; then tree order, then as added.
    private static readonly Comparison<Item> s_byDrawingOrder = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Z != b.Z ? b.Z.CompareTo(a.Z) : a.Tree != b.Tree ? a.Tree.CompareTo(b.Tree) : a.Seq.CompareTo(b.Seq);

    private static void AddWorld(World world, Camera camera, List<DrawCommand> output, double time)
    {
        var items = t_items ??= new List<Item>();
        items.Clear();
        float upp = camera.UnitsPerPixel;
        var screen = world.ScreenSize;
        var cam = camera.Transform.Position;
        // Scales by 1 / upp, turns y downwards and puts the camera's position at the screen
        // centre. With upp 0.02, an 800 by 600 screen and the camera at (1, 2), world point (1, 2)
        // gives x = 50 + 400 - 50 = 400 and y = -100 + 300 + 100 = 300.
        var worldToScreen = new Matrix3x2(1 / upp, 0, 0, -1 / upp, screen.X / 2 - cam.X / upp, screen.Y / 2 + cam.Y / upp);
        // Box space has y down and the world y up; this flip and the one in worldToScreen cancel
        // out, so pictures stay upright.
        var flip = Matrix3x2.CreateScale(1, -1);
        var objects = world.AllObjects;
        for (int index = 0; index < objects.Count; index++)
        {
            var go = objects[index];
            int tree = index + 1;
            if (!go.ActiveInHierarchy) continue;
            var comps = go.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                var comp = comps[k];
                if (comp is SpriteRenderer sr && sr.IsActiveAndEnabled && (sr.Picture is not null || sr.Texture is not null) && sr.Color.A > 0)
                {
                    bool wraps = sr.Picture is { Wraps: true };
                    var m = wraps ? Unturned(go.Transform) : go.Transform.LocalToWorld;
                    // Keeps the x and y parts of the matrix's x axis, y axis and translation,
                    // which projects the box flat: a sprite turned 60 degrees about y draws at
                    // half its width.
                    var objToWorld = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
                    items.Add(new Item
                    {
                        Order = sr.SortingOrder, Z = m.M43, Tree = tree, Seq = items.Count,
                        Cmd = new DrawCommand
                        {
                            Kind = sr.Picture is not null ? DrawKind.Picture : DrawKind.Texture,
                            Transform = flip * objToWorld * worldToScreen,
                            Width = sr.Size.X, Height = sr.Size.Y,
                            Picture = sr.Picture, Texture = sr.Texture, Color = sr.Color,
                            State = new PaintState(1, FillMode.None, Stepped(time, sr.Picture)) { Turn = wraps ? go.Transform.LocalEulerAngles.X : 0 },
                        },
                    });
                }
                else if (comp is ParticleBurst pb && pb.IsActiveAndEnabled && pb.IsPlaying)
                {
                    var particles = pb.Particles;
                    for (int i = 0; i < particles.Count; i++)
                    {
                        var p = particles[i];
                        // Runs from 0 at birth towards 1 at the end of life, blending Color into
                        // EndColor; a Life of zero counts as fully aged, which avoids dividing by
                        // it.
                        float t = p.Life > 0 ? p.Age / p.Life : 1;
                        // CreateRotation turns anticlockwise where y points up, so the minus makes
                        // a positive Angle turn clockwise on screen.
                        var at = Matrix3x2.CreateRotation(-p.Angle * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.Position.X, p.Position.Y);
                        items.Add(new Item
                        {
                            Order = pb.SortingOrder, Z = go.Transform.Position.Z, Tree = tree, Seq = items.Count,
                            Cmd = new DrawCommand
                            {
                                Kind = pb.Picture is not null ? DrawKind.Picture : DrawKind.Dot,
                                Transform = flip * at * worldToScreen,
                                Width = p.Size, Height = p.Size, Picture = pb.Picture,
                                Color = Color.Lerp(pb.Color, pb.EndColor, t),
                                State = new PaintState(1, FillMode.None, time),
                            },
                        });
                    }
                }
            }
        }
        items.Sort(s_byDrawingOrder);
        foreach (var it in items) output.Add(it.Cmd);
        // Lets go of the pictures, textures and strings the commands refer to, while the list
        // keeps its capacity for the next frame.
        items.Clear();
    }

    /// <summary>
    /// The object's placement without its own turn about x: a picture that wraps a ball keeps its box flat to the
    /// screen, as the ball's outline does, and shows the turn itself.
    /// </summary>
    private static Matrix4x4 Unturned(Transform t)
    {
        var e = t.LocalEulerAngles;
        // Scale, then rotate, then move, with the x angle set to zero. Only the object's own x
        // turn is left out; turns of its parents still come in through LocalToWorld.
        var local = Matrix4x4.CreateScale(t.LocalScale) *
                    Matrix4x4.CreateFromQuaternion(Transform.EulerToQuaternion(new Vector3(0, e.Y, e.Z))) *
                    Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is { } parent ? local * parent.LocalToWorld : local;
    }

    private static void AddUi(World world, List<DrawCommand> output, double time)
    {
        int serial = world.Ui.NextDrawSerial();
        foreach (var item in world.Ui.VisibleForDrawing())
        {
            if (item.Afterimage is { } closing)
            {
                closing.Emit(output);
                continue;
            }
            var rect = item.Rect;
            var box = rect.LayoutBox;
            var center = Matrix3x2.CreateTranslation(box.Center) * rect.LayoutToScreen;
            // Multiplied on the right, so the offset applies after the layout transform and is in
            // screen pixels, whatever the item's scale or turn.
            if (item.Shift is { Offset: var shift } && shift != Vector2.Zero) center *= Matrix3x2.CreateTranslation(shift);
            if (item.StartsPart) item.Capture!.RecordPivot(item.Part, center.Translation);
            int first = output.Count;
            // Multiplied on the left, so the shrink acts in box space about the item's own centre:
            // a button 100 wide draws 94 wide and stays in place.
            if (item.Button is { IsPressed: true })
                center = Matrix3x2.CreateScale(0.94f) * center;
            bool dim = item.Button is { Interactable: false };
            if (item.Image is { IsActiveAndEnabled: true } img && (img.Picture is not null || img.Texture is not null) && img.Color.A > 0)
            {
                output.Add(new DrawCommand
                {
                    Kind = img.Picture is not null ? DrawKind.Picture : DrawKind.Texture,
                    Transform = center, Width = box.W, Height = box.H,
                    Picture = img.Picture, Texture = img.Texture,
                    Color = dim ? img.Color * new Color(0.6f, 0.6f, 0.6f) : img.Color,
                    State = new PaintState(Math.Clamp(img.FillAmount, 0, 1), img.FillMode, Stepped(time, img.Picture))
                    {
                        Turn = img.Picture is { Wraps: true } ? rect.Transform.LocalEulerAngles.X : 0,
                    },
                    Ui = true, Clip = item.Clip,
                });
            }
            if (item.Label is { IsActiveAndEnabled: true } label && label.Text.Length > 0 && label.Color.A > 0)
            {
                var (text, size) = label.Fitted();
                output.Add(new DrawCommand
                {
                    Kind = DrawKind.Text, Transform = center, Width = box.W, Height = box.H,
                    Text = text, Color = world.Ui.HighContrast ? Contrasted(label.Color) : label.Color, FontSize = size, Align = label.Align, Bold = label.Bold, Ui = true,
                    State = new PaintState(1, FillMode.None, time), Clip = item.Clip,
                });
            }
            // Records just the commands this item added, from first onwards, all under the serial
            // drawn once for this pass.
            if (item.Capture is { } keep)
                for (int i = first; i < output.Count; i++) keep.Record(output[i], item.Part, serial);
        }
        world.Ui.EmitOrphans(output);
    }

    /// <summary>Black or white, whichever is nearer the colour's lightness; the alpha is kept.</summary>
    public static Color Contrasted(Color c)
    {
        // Green weighs most: pure green gives 0.7152 and turns white, pure red gives 0.2126 and
        // turns black; exactly 0.5 goes to white.
        float luma = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        return luma < 0.5f ? new Color(0, 0, 0, c.A) : new Color(1, 1, 1, c.A);
    }
}
