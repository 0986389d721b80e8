using System.Numerics;

namespace DiceGuard.Engine.Input;

public enum PointerPhase
{
    Press,
    Move,
    Release,
}

/// <summary>One pointer change in screen pixels (origin top left, y down).</summary>
public readonly record struct PointerSample(PointerPhase Phase, Vector2 Position);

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

    public bool TryDequeue(out PointerSample sample) => samples.TryDequeue(out sample);

    private void Add(PointerPhase phase, Vector2 screen)
    {
        Position = screen;
        IsPressed = phase switch
        {
            PointerPhase.Press => true,
            PointerPhase.Release => false,
            _ => IsPressed,
        };
        samples.Enqueue(new PointerSample(phase, screen));
    }
}
