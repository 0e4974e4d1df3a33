using System.Numerics;
using Trikla.Audio;
using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>
/// What a press on the board feels like before the rules act: a loose tile leans a little toward the drag and eases
/// back if the drag stops short of a move; a fixed tile gives a small shake and a dull knock. It only nudges the
/// pressed tile's position around its cell and hands the tile back to the rules, at its exact place, as soon as they
/// move it.
/// </summary>
public sealed class PressFeedback : Component
{
    /// <summary>The farthest a tile leans, in world units; well inside the reach of its ends' contact areas.</summary>
    public const float MaxLean = 0.3f;
    /// <summary>Lean per unit dragged.</summary>
    public const float LeanPerUnit = 0.25f;
    public const float ShakeTime = 0.28f;
    public const float ShakeSize = 0.12f;

    private GameObject? _tile;
    private Vector3 _rest;
    private Vector2 _pressAt;
    private Vector2 _lean;
    private bool _fixed;
    private float _shake = -1;

    /// <summary>The tile being leaned or shaken, if any.</summary>
    public GameObject? Tile => _tile;

    // After the rules' update, so a press has picked its tile and a drag past the threshold has started its move.
    protected override void OnLateUpdate()
    {
        var gm = GameManager.instance;
        var input = World.Input;
        if (gm is null || gm.IsDestroyed)
        {
            _tile = null;
            return;
        }

        if (input.PointerPressed && gm.targetTile is { } picked && gm.boardState == GameManager.NO_MOVE && picked != _tile)
        {
            Settle();
            Take(picked);
        }

        if (_tile is null) return;
        if (!GameObject.Alive(_tile) || gm.goalAchieved)
        {
            _tile = null;
            return;
        }
        // A slide has begun: the rules own the tile now.
        if (gm.boardState is >= GameManager.MOV_RIGHT and <= GameManager.MOV_DOWN && !_fixed)
        {
            _tile = null;
            return;
        }

        float dt = Time.DeltaTime;
        Vector2 offset;
        if (_fixed)
        {
            _shake += dt;
            if (_shake >= ShakeTime)
            {
                Settle();
                return;
            }
            float fade = 1 - _shake / ShakeTime;
            offset = new Vector2(ShakeSize * fade * MathF.Sin(_shake / ShakeTime * MathF.PI * 6), 0);
        }
        else
        {
            bool held = input.PointerHeld && gm.targetTile == _tile && gm.boardState == GameManager.NO_MOVE;
            var want = held ? LeanToward(PointerWorld(gm) - _pressAt) : Vector2.Zero;
            _lean += (want - _lean) * Math.Min(1f, dt * 18f);
            if (!held && _lean.LengthSquared() < 1e-4f)
            {
                Settle();
                return;
            }
            offset = _lean;
        }
        _tile.Transform.Position = _rest + new Vector3(offset, 0);
    }

    /// <summary>The lean for a drag: along its larger axis only, as a slide would go, and no farther than <see cref="MaxLean"/>.</summary>
    public static Vector2 LeanToward(Vector2 drag)
    {
        if (drag == Vector2.Zero) return Vector2.Zero;
        var axis = MathF.Abs(drag.X) >= MathF.Abs(drag.Y) ? new Vector2(MathF.Sign(drag.X), 0) : new Vector2(0, MathF.Sign(drag.Y));
        float along = MathF.Abs(Vector2.Dot(drag, axis));
        return axis * Math.Min(MaxLean, along * LeanPerUnit);
    }

    private void Take(GameObject tile)
    {
        _tile = tile;
        _rest = tile.Transform.Position;
        _pressAt = PointerWorld(GameManager.instance!);
        _lean = Vector2.Zero;
        _fixed = tile.GetComponent<Tile>() is { isFixed: true };
        _shake = _fixed ? 0 : -1;
        if (_fixed) Sound.Play(s => s.knockSound);
    }

    /// <summary>Puts the tile back exactly on its cell and lets it go.</summary>
    private void Settle()
    {
        if (_tile is not null && GameObject.Alive(_tile)) _tile.Transform.Position = _rest;
        _tile = null;
        _lean = Vector2.Zero;
    }

    private Vector2 PointerWorld(GameManager gm)
    {
        var cam = gm.camera ?? World.MainCamera;
        return cam?.ScreenToWorld(World.Input.PointerPosition) ?? World.Input.PointerPosition;
    }
}
