namespace DiceGuard.Engine.UI;

/// <summary>Space kept free inside a layout's box, in the box's own units.</summary>
public readonly record struct UiPadding(float Left, float Right, float Top, float Bottom)
{
    public static readonly UiPadding None = default;

    public static UiPadding All(float each) => new(each, each, each, each);
}
