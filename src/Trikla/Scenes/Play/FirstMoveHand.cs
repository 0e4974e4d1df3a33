using System.Numerics;
using Trikla.Bot;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Ui;

namespace Trikla.Scenes.Play;

/// <summary>
/// Drags a hand from the tile of the level's first move to the cell it goes to, as a player's finger would, while
/// its object is shown. The move is the solver's for the board as it stands once the tiles have popped in.
/// </summary>
public sealed class FirstMoveHand : Component
{
    public const float Cycle = 2.2f;
    public GameObject? Hand;
    /// <summary>Where the hand finds the board it reads.</summary>
    public SceneServices? Services;
    private Vector2 _from, _to;
    private bool _found;
    private float _t;

    /// <summary>The move the hand shows, once found.</summary>
    public LevelMove? Move { get; private set; }

    protected override void OnEnable() => _t = 0;

    protected override void OnDisable() => Hand?.SetActive(false);

    protected override void OnUpdate()
    {
        if (Hand is null || Services?.Game is not { IsDestroyed: false } gm) return;
        if (!_found)
        {
            if (!BoardReady(gm)) return;
            _found = true;
            Move = new LevelSolver(maxStates: 200_000).NextBestMove(AutoPlayer.ReadBoard(gm));
            if (Move is not { } m) return;
            _from = CellScreen(gm, m.fromColumn, m.fromRow);
            _to = CellScreen(gm, m.toColumn, m.toRow);
        }
        if (Move is null) return;
        // The player is dragging: the hand steps aside.
        bool show = !World.Input.PointerHeld;
        if (Hand.ActiveSelf != show) Hand.SetActive(show);
        if (!show) return;

        // It keeps showing a player who has stopped what to do (that is what it is for), but waits behind a panel,
        // where it still sits on its tile: a level opened under a panel shows it there, not at the corner.
        if (!World.Motion.SceneHeld) _t = (_t + Time.DeltaTime) % Cycle;
        // Rest on the tile, press, drag across, lift, and start over.
        float k = _t < 0.5f ? 0 : _t < 1.4f ? Smooth((_t - 0.5f) / 0.9f) : 1;
        float lift = _t < 0.35f || _t > 1.8f ? 10 : 0;
        var at = Vector2.Lerp(_from, _to, k) + new Vector2(14, 26 - lift);
        if (Hand.GetComponent<UiRect>() is { } rect) rect.Position = at;
    }

    private static bool BoardReady(GameManager gm)
    {
        if (gm.tiles.Length == 0 || gm.boardState != GameManager.NO_MOVE) return false;
        foreach (var t in gm.tiles)
            if (!GameObject.Alive(t) || t.Transform.LocalScale.X < 1) return false;
        return true;
    }

    private Vector2 CellScreen(GameManager gm, int column, int row)
    {
        var world = new Vector2(gm.boardInitX + GameManager.tileSize.X * (column + 0.5f), gm.boardInitY - GameManager.tileSize.Y * (row + 0.5f));
        var cam = gm.camera ?? World.MainCamera;
        return cam?.WorldToScreen(world) ?? world;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);
}
