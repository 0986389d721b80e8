using System.Numerics;
using DiceGuard.Engine.Input;

namespace DiceGuard.Game.Autoplay;

/// <summary>
/// A press, an optional path of moves and a release, handed to the pointer one sample a frame, as a
/// hand would; the engine's hit test then decides what the press reaches.
/// </summary>
internal sealed class PointerGesture
{
    private Vector2 start;
    private Vector2 end;
    private int moves;
    private int step = -1;

    public bool Busy => step >= 0;

    public void Click(Vector2 at) => Begin(at, at, 0);

    public void Drag(Vector2 from, Vector2 to, int steps) => Begin(from, to, steps);

    /// <summary>Queues this frame's sample: the press first, then the moves, then the release.</summary>
    public void Step(PointerQueue pointer)
    {
        if (step < 0)
        {
            return;
        }

        if (step == 0)
        {
            pointer.Press(start);
        }
        else if (step <= moves)
        {
            pointer.Move(Vector2.Lerp(start, end, step / (float)moves));
        }
        else
        {
            pointer.Release(end);
            step = -1;
            return;
        }

        step++;
    }

    private void Begin(Vector2 from, Vector2 to, int steps)
    {
        start = from;
        end = to;
        moves = steps;
        step = 0;
    }
}
