using System.Numerics;
using Trikla.Engine;

namespace Trikla.Puzzle;

#pragma warning disable CS8981 // the board enumerations keep their authored lower-case names
/// <summary>Outline style of the board picture; `No` is a plain board.</summary>
public enum shapes { L = 0, T = 1, C = 2, H = 3, D = 4, No = 5 }

/// <summary>Grid size: 4 columns by 5, 6 or 7 rows.</summary>
public enum matrix { fourXfive = 0, fourXsix = 1, fourXseven = 2 }
#pragma warning restore CS8981

/// <summary>The colour set the level's author meant; the colours shown follow the root's layer.</summary>
public enum colorsOfBoard { Blue = 0, Green = 1, Red = 2 }

/// <summary>On the root of a board template: the board's outline, size and colour set.</summary>
public sealed class ShapeDecider : Component
{
    public shapes boardShapes;
    public matrix matrixSize;
    public colorsOfBoard boardAllColors;
}

/// <summary>The grid description on the object tagged "Tiles"; its position is the top-left corner of cell (0, 0).</summary>
public sealed class Board : Component
{
    /// <summary>x = columns, y = rows.</summary>
    public Vector2 mapSize = new(4, 4);
    /// <summary>Size of one cell in pixels.</summary>
    public Vector2 tileSize;
    public int pixelsToUnits = 100;
}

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
