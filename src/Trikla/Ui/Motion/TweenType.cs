namespace Trikla.Ui.Motion;

/// <summary>What a transition does when a run reaches its end.</summary>
public enum TweenType { Once = 0, Loop = 1, PingPong = 2 }
