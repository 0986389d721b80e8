using DiceGuard.Engine.Advertising;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.Timing;

namespace DiceGuard.Game.Video;

/// <summary>
/// The sponsor video's listeners and the news waiting for them. News is handed out by the video's own
/// behaviour at the start of a frame after the one it was made in, never inside a call to the service,
/// so a listener may call the service again from what it hears. A listener removed meanwhile hears
/// nothing more; one that is a behaviour of a destroyed object (a lobby left without removing itself)
/// is dropped unheard.
/// </summary>
internal sealed class VideoCallbacks(GameTime time)
{
    private readonly List<IRewardedVideoListener> listeners = [];
    private readonly List<IRewardedVideoListener> hearing = [];
    private readonly List<News> waiting = [];

    private enum Kind
    {
        Ready,
        Start,
        Finish,
        Error,
    }

    public void Add(IRewardedVideoListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    public void Remove(IRewardedVideoListener listener) => listeners.Remove(listener);

    public void Ready(string placement) => waiting.Add(new News(Kind.Ready, placement, default, "", time.FrameCount));

    public void Start(string placement) => waiting.Add(new News(Kind.Start, placement, default, "", time.FrameCount));

    public void Finish(string placement, ShowResult result) => waiting.Add(new News(Kind.Finish, placement, result, "", time.FrameCount));

    public void Error(string message) => waiting.Add(new News(Kind.Error, "", default, message, time.FrameCount));

    /// <summary>Hands out, in order, the news made in earlier frames; what the listeners cause now waits for the next frame.</summary>
    public void Deliver()
    {
        // Taken off the list before it is told, so a listener that throws does not hear it again.
        while (waiting.Count > 0 && waiting[0].Frame < time.FrameCount)
        {
            var news = waiting[0];
            waiting.RemoveAt(0);
            Tell(news);
        }
    }

    private void Tell(News news)
    {
        hearing.Clear();
        hearing.AddRange(listeners);
        foreach (var listener in hearing)
        {
            if (!listeners.Contains(listener))
            {
                continue;
            }

            if (listener is Behaviour { GameObject.IsDestroyed: true })
            {
                listeners.Remove(listener);
                continue;
            }

            switch (news.Kind)
            {
                case Kind.Ready:
                    listener.OnVideoReady(news.Placement);
                    break;
                case Kind.Start:
                    listener.OnVideoStart(news.Placement);
                    break;
                case Kind.Finish:
                    listener.OnVideoFinish(news.Placement, news.Result);
                    break;
                case Kind.Error:
                    listener.OnVideoError(news.Message);
                    break;
            }
        }
    }

    private readonly record struct News(Kind Kind, string Placement, ShowResult Result, string Message, long Frame);
}
