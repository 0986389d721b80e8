using System.Collections;

namespace DiceGuard.Engine.Hosting;

/// <summary>
/// Keeps the last debug-log lines in order, optionally passing each on to another sink. A long
/// headless run writes tens of thousands of lines a game hour, so only the newest
/// <see cref="Capacity"/> are kept: the oldest gives way to each line past that.
/// </summary>
public sealed class CapturedLog : ILogSink
{
    /// <summary>Lines kept unless told otherwise: a few game hours of a busy battle.</summary>
    public const int DefaultCapacity = 50_000;

    private readonly List<string> ring = [];
    private readonly ILogSink? next;
    private int oldest;

    public CapturedLog(ILogSink? next = null, int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        this.next = next;
        Capacity = capacity;
        Lines = new Kept(this);
    }

    public int Capacity { get; }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines { get; }

    /// <summary>Every line ever written, the ones given way included.</summary>
    public long Written { get; private set; }

    public void Write(string line)
    {
        if (ring.Count < Capacity)
        {
            ring.Add(line);
        }
        else
        {
            ring[oldest] = line;
            oldest = (oldest + 1) % Capacity;
        }

        Written++;
        next?.Write(line);
    }

    /// <summary>The kept lines written after the first <paramref name="written"/> ones.</summary>
    public IEnumerable<string> Since(long written)
    {
        var firstKept = Written - ring.Count;
        var skip = Math.Max(0, written - firstKept);
        for (var i = skip; i < ring.Count; i++)
        {
            yield return Lines[(int)i];
        }
    }

    public void Clear()
    {
        ring.Clear();
        oldest = 0;
    }

    private sealed class Kept(CapturedLog log) : IReadOnlyList<string>
    {
        public int Count => log.ring.Count;

        public string this[int index]
        {
            get
            {
                ArgumentOutOfRangeException.ThrowIfNegative(index);
                ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
                return log.ring[(log.oldest + index) % log.ring.Count];
            }
        }

        public IEnumerator<string> GetEnumerator()
        {
            for (var i = 0; i < Count; i++)
            {
                yield return this[i];
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
