using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>Presses the keys of --press in turn, so a screenshot can show what a key opens.</summary>
public static class ScriptedKeys
{
    /// <summary>The frame of the first press: the board has popped in by then.</summary>
    public const int FirstFrame = 150;
    public const int Spacing = 30;

    /// <summary>Queues the press or release that falls on this frame, if any.</summary>
    public static void Feed(InputState input, IReadOnlyList<Key> keys, int frame)
    {
        int at = frame - FirstFrame;
        if (at < 0 || keys.Count == 0) return;
        int i = at / Spacing;
        if (i >= keys.Count) return;
        if (at % Spacing == 0) input.QueueKeyDown(keys[i]);
        else if (at % Spacing == 2) input.QueueKeyUp(keys[i]);
    }
}
