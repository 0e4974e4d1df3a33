using System.Numerics;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Dialogs;
using Trikla.Scenes.Play;

namespace Trikla.Bot;

/// <summary>Runs the bot on a kept object inside the normal frame loop (the window's demo mode).</summary>
public sealed class AutoPlayDriver : Component
{
    public AutoPlayer? Player;
    private Routine? _run;

    protected override void OnStart()
    {
        if (Player is not null) _run = StartRoutine(Player.Play());
    }

    public bool Finished => _run is null || !_run.IsRunning;
}
