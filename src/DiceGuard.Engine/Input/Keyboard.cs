namespace DiceGuard.Engine.Input;

/// <summary>
/// Key states for the current frame. The host queues presses and releases between frames; they
/// become visible together at the start of the next frame, so a press is "down" for exactly one frame.
/// </summary>
public sealed class Keyboard
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressedThisFrame = new bool[KeyCount];
    private readonly bool[] releasedThisFrame = new bool[KeyCount];
    private readonly Queue<(Key Key, bool Down)> queued = new();
    private readonly Queue<char> typed = new();

    /// <summary>True in the one frame in which the key went down.</summary>
    public bool GetKeyDown(Key key) => pressedThisFrame[(int)key];

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => held[(int)key];

    /// <summary>True in the one frame in which the key came up.</summary>
    public bool GetKeyUp(Key key) => releasedThisFrame[(int)key];

    public void QueueKeyDown(Key key) => queued.Enqueue((key, true));

    public void QueueKeyUp(Key key) => queued.Enqueue((key, false));

    /// <summary>Characters typed since the last frame: text, '\b' for backspace, '\n' for enter.</summary>
    public void QueueTyped(char character) => typed.Enqueue(character);

    public bool TryTakeTyped(out char character) => typed.TryDequeue(out character);

    internal void BeginFrame()
    {
        Array.Clear(pressedThisFrame);
        Array.Clear(releasedThisFrame);
        while (queued.TryDequeue(out var change))
        {
            var index = (int)change.Key;
            if (change.Down)
            {
                if (!held[index])
                {
                    pressedThisFrame[index] = true;
                }

                held[index] = true;
            }
            else
            {
                if (held[index])
                {
                    releasedThisFrame[index] = true;
                }

                held[index] = false;
            }
        }
    }
}
