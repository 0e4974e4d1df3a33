using System.Numerics;
using Raylib_cs;
using Color = Trikla.Engine.Color;
using Trikla.Engine;
using static Raylib_cs.Raylib;

namespace Trikla.Desktop;

/// <summary>
/// Keeps each run of still world pictures (the backdrop, the board tray) drawn in a render texture the
/// size of the frame and shows that instead of painting them again. A run is redrawn when any of its
/// pictures, boxes, tints or fills changes (a new level, a theme) or the frame is resized; a run that
/// changed is first drawn as usual until it holds still for a frame, so an animation never thrashes it.
/// </summary>
internal sealed class StillLayers : IStillLayers, IDisposable
{
    private readonly RlglMeshSink _sink;
    private readonly Func<CommandRenderer> _renderer;
    private readonly Action _resumeFrame;
    private readonly List<Slot> _slots = new();
    private int _width, _height;
    private int _first;

    private sealed class Slot
    {
        public readonly StillRun Run = new();
        public RenderTexture2D Target;
        // What the layer covers, in whole pixels: only that is copied into the frame.
        public PixelBox Box;
    }

    private readonly IBoxMeasure _measure;

    /// <param name="resumeFrame">Makes the frame the render target again, after a layer was drawn.</param>
    /// <param name="measure">Where a command paints, so a layer is copied only where it covers.</param>
    public StillLayers(RlglMeshSink sink, Func<CommandRenderer> renderer, Action resumeFrame, IBoxMeasure measure)
    {
        _sink = sink;
        _renderer = renderer;
        _resumeFrame = resumeFrame;
        _measure = measure;
        // A screen holds a few runs: their slots are made now, so a panel opening mid-play allocates nothing.
        for (int i = 0; i < 4; i++) _slots.Add(new Slot());
    }

    /// <summary>How many times a layer was drawn afresh.</summary>
    public int Builds { get; private set; }

    /// <summary>The frame's size; a new size drops every kept layer.</summary>
    public void SetFrameSize(int width, int height)
    {
        if (width == _width && height == _height) return;
        Release();
        _width = width;
        _height = height;
    }

    public bool TryDraw(int index, List<DrawCommand> commands, int first, int count, Matrix3x2 logicalToPixels)
    {
        while (_slots.Count <= index) _slots.Add(new Slot());
        var slot = _slots[index];
        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(commands).Slice(first, count);
        _first = first;
        switch (slot.Run.Observe(all, logicalToPixels))
        {
            case StillRun.Seen.Changed:
                return false;
            case StillRun.Seen.Settled:
                if (!Build(slot, all, logicalToPixels))
                {
                    slot.Run.Forget();
                    return false;
                }
                break;
        }
        Show(slot);
        return true;
    }

    public bool TryDrawKept(int index, List<DrawCommand> commands, int first, int count, Matrix3x2 logicalToPixels)
    {
        if (index >= _slots.Count) return false;
        var slot = _slots[index];
        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(commands).Slice(first, count);
        if (slot.Target.Id == 0 || !slot.Run.Holds(all, logicalToPixels)) return false;
        Show(slot);
        return true;
    }

    private void Show(Slot slot)
    {
        _sink.Layer(slot.Target.Texture.Id, _width, _height, slot.Box);
    }

    private bool Build(Slot slot, ReadOnlySpan<DrawCommand> commands, Matrix3x2 logicalToPixels)
    {
        if (_width <= 0 || _height <= 0) return false;
        if (slot.Target.Id == 0)
        {
            slot.Target = RenderTargets.Color(_width, _height);
            if (slot.Target.Id == 0) return false;
        }
        // What the frame gathered so far goes to the frame before the target changes.
        _sink.Flush();
        EndTextureMode();
        BeginTextureMode(slot.Target);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        RlglMeshSink.SetStraightBlend();
        _renderer().RenderRange(commands, logicalToPixels, _first);
        var box = PixelBox.Empty;
        foreach (ref readonly var c in commands) box = box.Union(_measure.Measure(c, logicalToPixels));
        slot.Box = box.Snap(1, new PixelBox(0, 0, _width, _height));
        _sink.Flush();
        EndTextureMode();
        _resumeFrame();
        Builds++;
        return true;
    }

    public void EndFrame(int runs)
    {
        for (int i = runs; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            if (slot.Target.Id != 0) UnloadRenderTexture(slot.Target);
            slot.Target = default;
            slot.Run.Forget();
        }
    }

    private void Release()
    {
        foreach (var slot in _slots)
        {
            if (slot.Target.Id != 0) UnloadRenderTexture(slot.Target);
            slot.Target = default;
            slot.Run.Forget();
        }
    }

    public void Dispose() => Release();
}
