namespace DiceGuard.Engine.UI;

/// <summary>Which end of a scrollbar is value 0 and which is 1.</summary>
public enum ScrollbarDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
