namespace Trikla.Ui.Motion;

/// <summary>The side a sliding panel leaves by.</summary>
public enum TransitionTypeOut { SlideOutToLeft = 0, SlideOutToRight = 1, SlideOutToTop = 2, SlideOutToBottom = 3 }
