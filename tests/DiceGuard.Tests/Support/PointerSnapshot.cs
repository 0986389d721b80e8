using System.Numerics;
using DiceGuard.Engine.Input;

namespace DiceGuard.Tests.Support;

/// <summary>The event data as a handler saw it (the live instance is reused for every event).</summary>
internal readonly record struct PointerSnapshot(
    Vector2 Position, Vector2 PressPosition, Vector2 Delta, string? Press, string? Over, bool IsDragging, float ScrollDelta = 0f)
{
    public static PointerSnapshot Of(PointerEventData data) => new(
        data.Position,
        data.PressPosition,
        data.Delta,
        data.PointerPress?.Name,
        data.CurrentHit?.Target.Name,
        data.IsDragging,
        data.ScrollDelta);
}
