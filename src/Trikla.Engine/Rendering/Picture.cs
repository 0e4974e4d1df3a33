namespace Trikla.Engine;

/// <summary>A named picture the game paints procedurally.</summary>
public abstract class Picture(string name)
{
    public string Name { get; } = name;
    /// <summary>Paints into a box of <paramref name="width"/> × <paramref name="height"/> centred on the origin.</summary>
    public abstract void Paint(IPainter p, float width, float height, in PaintState state);
    /// <summary>
    /// True when the picture paints the same for the same box, tint and fill whatever the time, so a
    /// backend may keep it drawn and reuse it until one of those changes.
    /// </summary>
    public virtual bool Still => false;
    /// <summary>
    /// True while the picture paints from something besides its box, tint, fill and the time (live particles),
    /// so no kept copy of it holds.
    /// </summary>
    public virtual bool Live => false;
    /// <summary>
    /// True for a pattern on a ball's surface: a turn of its object about its own x axis reaches the picture as
    /// <see cref="PaintState.Turn"/>, for it to roll the pattern over the ball, instead of folding its flat box.
    /// </summary>
    public virtual bool Wraps => false;
    /// <summary>
    /// Seconds between changes of a picture that moves by the clock slowly (a backdrop drifting a pixel now and then):
    /// it is handed the time rounded down to a whole step, so between steps it paints the same and a kept frame holds.
    /// 0 hands it the time as it is.
    /// </summary>
    public virtual double TimeStep => 0;
    /// <summary>
    /// True when the picture covers every pixel of its box in full colour (a backdrop's gradient), so a backend
    /// redrawing part of a frame need not clear what lies under it first.
    /// </summary>
    public virtual bool Opaque => false;
    public override string ToString() => Name;
}
