namespace Trikla.Ui.Motion;

/// <summary>The side a sliding panel comes in from.</summary>
public enum TransitionType { SlideFromLeft = 0, SlideFromRight = 1, SlideFromTop = 2, SlideFromBottom = 3 }

/// <summary>The side a sliding panel leaves by.</summary>
public enum TransitionTypeOut { SlideOutToLeft = 0, SlideOutToRight = 1, SlideOutToTop = 2, SlideOutToBottom = 3 }
