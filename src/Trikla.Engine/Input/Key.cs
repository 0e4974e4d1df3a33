namespace Trikla.Engine;

public enum Key
{
    Space, Escape, F12, Up, Down, PageUp, PageDown, Home, End,
    Left, Right, Tab, Enter, Shift, Control, Z, Y, F1, F11, Slash, N,
    // A gamepad's buttons; the host folds the left stick into the d-pad.
    GamepadUp, GamepadDown, GamepadLeft, GamepadRight, GamepadA, GamepadB, GamepadX, GamepadY,
    GamepadLeftShoulder, GamepadRightShoulder, GamepadStart,
    // Text entry.
    Backspace, V,
}
