namespace Trikla.Ui.Motion;

/// <summary>Repeat mode of the looping components driven by the tween library.</summary>
public enum LoopType { None = 0, Loop = 1, PingPong = 2 }
