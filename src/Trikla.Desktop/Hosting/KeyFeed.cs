using Raylib_cs;
using Trikla.Engine;
using static Raylib_cs.Raylib;

namespace Trikla.Desktop;

/// <summary>
/// Feeds the keys of play and the first gamepad into the game as key events: each source is read as held or not, and
/// a change of that is a press or a release. The left stick counts as the d-pad once pushed past half way, and lets go
/// below a third, so a stick resting near the edge does not chatter.
/// </summary>
public sealed class KeyFeed
{
    private const int Pad = 0;
    private const float StickOn = 0.5f, StickOff = 0.33f;

    private readonly (Func<bool> Held, Key Key)[] _sources;
    private readonly bool[] _was;
    private readonly bool[] _stick = new bool[4]; // left, right, up, down

    public KeyFeed()
    {
        _sources = new (Func<bool>, Key)[]
        {
            (() => IsKeyDown(KeyboardKey.Left), Key.Left),
            (() => IsKeyDown(KeyboardKey.Right), Key.Right),
            (() => IsKeyDown(KeyboardKey.Tab), Key.Tab),
            (() => IsKeyDown(KeyboardKey.Enter) || IsKeyDown(KeyboardKey.KpEnter), Key.Enter),
            (() => IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift), Key.Shift),
            (() => IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl), Key.Control),
            (() => IsKeyDown(KeyboardKey.Z), Key.Z),
            (() => IsKeyDown(KeyboardKey.Y), Key.Y),
            (() => IsKeyDown(KeyboardKey.N), Key.N),
            (() => IsKeyDown(KeyboardKey.F1), Key.F1),
            (() => IsKeyDown(KeyboardKey.F11), Key.F11),
            (() => IsKeyDown(KeyboardKey.Slash), Key.Slash),
            (() => IsKeyDown(KeyboardKey.Backspace), Key.Backspace),
            (() => IsKeyDown(KeyboardKey.V), Key.V),
            (() => Button(GamepadButton.LeftFaceUp) || _stick[2], Key.GamepadUp),
            (() => Button(GamepadButton.LeftFaceDown) || _stick[3], Key.GamepadDown),
            (() => Button(GamepadButton.LeftFaceLeft) || _stick[0], Key.GamepadLeft),
            (() => Button(GamepadButton.LeftFaceRight) || _stick[1], Key.GamepadRight),
            (() => Button(GamepadButton.RightFaceDown), Key.GamepadA),
            (() => Button(GamepadButton.RightFaceRight), Key.GamepadB),
            (() => Button(GamepadButton.RightFaceLeft), Key.GamepadX),
            (() => Button(GamepadButton.RightFaceUp), Key.GamepadY),
            (() => Button(GamepadButton.LeftTrigger1), Key.GamepadLeftShoulder),
            (() => Button(GamepadButton.RightTrigger1), Key.GamepadRightShoulder),
            (() => Button(GamepadButton.MiddleRight), Key.GamepadStart),
        };
        _was = new bool[_sources.Length];
    }

    private static bool Button(GamepadButton b) => IsGamepadAvailable(Pad) && IsGamepadButtonDown(Pad, b);

    public void Feed(InputState input)
    {
        ReadStick();
        // Typed characters for the text fields, printable ASCII only: a level code needs no more.
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
            if (c is >= 32 and < 127) input.QueueText((char)c);
        for (int i = 0; i < _sources.Length; i++)
        {
            bool held = _sources[i].Held();
            if (held == _was[i]) continue;
            _was[i] = held;
            if (held) input.QueueKeyDown(_sources[i].Key);
            else input.QueueKeyUp(_sources[i].Key);
        }
    }

    private void ReadStick()
    {
        float x = 0, y = 0;
        if (IsGamepadAvailable(Pad))
        {
            x = GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
            y = GetGamepadAxisMovement(Pad, GamepadAxis.LeftY);
        }
        // One direction at a time: the stronger axis wins, so a diagonal push is not two slides.
        bool horizontal = MathF.Abs(x) >= MathF.Abs(y);
        Latch(0, horizontal ? -x : 0);
        Latch(1, horizontal ? x : 0);
        Latch(2, horizontal ? 0 : -y);
        Latch(3, horizontal ? 0 : y);
    }

    private void Latch(int i, float push) => _stick[i] = _stick[i] ? push > StickOff : push > StickOn;
}
