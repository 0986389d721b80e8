using System.Numerics;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Input;

/// <summary>The pointer as a handler sees it. One instance is reused for every event, so keep no reference to it.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin top left, y down.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The object that took the press; drags and the release go to it.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>What the pointer is over now (the press hit for press events).</summary>
    public PointerHit? CurrentHit { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Wheel notches of a scroll event, positive when the wheel turns away from the player ("up"); 0 for other events.</summary>
    public float ScrollDelta { get; internal set; }
}
