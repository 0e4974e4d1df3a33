using System.Numerics;
using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>One end of a tile's path segment; it notices the facing end of a neighbouring tile.</summary>
public sealed class ConnectionPoint : Component
{
    public const string PointTag = "connection_point";
    public const string Name1 = "connection_point_1";
    public const string Name2 = "connection_point_2";
    /// <summary>Side of the square detection area, in the point's local units.</summary>
    public const float AreaSize = 0.65f;

    public GameObject? connectedTile;
    public Tile? parentTile;

    protected override void OnCreate()
    {
        if (GetComponent<BoxCollider2D>() is { } area) area.Size = new Vector2(AreaSize, AreaSize);
        parentTile = Transform.Parent?.GameObject.GetComponent<Tile>();
    }

    /// <summary>Detection pauses from 0.25 s to 0.5 s after start; overlaps that began or ended meanwhile are picked up after.</summary>
    protected override void OnStart()
    {
        RunAfter("PauseDetection", 0.25f, () => SetDetection(false));
        RunAfter("ResumeDetection", 0.5f, () => SetDetection(true));
    }

    private void SetDetection(bool on)
    {
        if (GetComponent<BoxCollider2D>() is { } area) area.Enabled = on;
    }

    protected override void OnContactStay(Collider2D other) => Touch(other);
    protected override void OnContactBegin(Collider2D other) => Touch(other);

    protected override void OnContactEnd(Collider2D other)
    {
        if (other.GameObject.Tag != PointTag) return;
        connectedTile = null;
        SetFlag(false);
    }

    private void Touch(Collider2D other)
    {
        if (other.GameObject.Tag != PointTag) return;
        connectedTile = other.Transform.Parent?.GameObject;
        SetFlag(true);
    }

    private void SetFlag(bool value)
    {
        if (parentTile is null) return;
        if (GameObject.Name == Name1) parentTile.p1Connected = value;
        else if (GameObject.Name == Name2) parentTile.p2Connected = value;
    }
}
