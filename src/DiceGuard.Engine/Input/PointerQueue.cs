using System.Numerics;

namespace DiceGuard.Engine.Input;

public enum PointerPhase
{
    Press,
    Move,
    Release,
    Scroll,
}

/// <summary>
/// One pointer change in screen pixels (origin top left, y down); a scroll carries its wheel notches
/// (positive away from the player), the other phases none.
/// </summary>
public readonly record struct PointerSample(PointerPhase Phase, Vector2 Position, float Notches = 0f);

/// <summary>Pointer changes queued by the host (mouse or input script) between frames.</summary>
public sealed class PointerQueue
{
    private readonly Queue<PointerSample> samples = new();

    /// <summary>The last position the pointer was seen at.</summary>
    public Vector2 Position { get; private set; }

    public bool IsPressed { get; private set; }

    public void Press(Vector2 screen) => Add(PointerPhase.Press, screen);

    public void Move(Vector2 screen) => Add(PointerPhase.Move, screen);

    public void Release(Vector2 screen) => Add(PointerPhase.Release, screen);

    /// <summary>The wheel turned by <paramref name="notches"/> with the pointer at <paramref name="screen"/>; a press is not changed by it.</summary>
    public void Scroll(Vector2 screen, float notches) => Add(PointerPhase.Scroll, screen, notches);

    public bool TryDequeue(out PointerSample sample) => samples.TryDequeue(out sample);

    private void Add(PointerPhase phase, Vector2 screen, float notches = 0f)
    {
        Position = screen;
        IsPressed = phase switch
        {
            PointerPhase.Press => true,
            PointerPhase.Release => false,
            _ => IsPressed,
        };
        samples.Enqueue(new PointerSample(phase, screen, notches));
    }
}
