namespace Trikla.Ui.Motion;

/// <summary>The side a sliding panel comes in from.</summary>
public enum TransitionType { SlideFromLeft = 0, SlideFromRight = 1, SlideFromTop = 2, SlideFromBottom = 3 }
