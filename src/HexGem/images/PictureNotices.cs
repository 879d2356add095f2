using System.Collections.Concurrent;

/// <summary>
/// One-line messages about pictures (a vanished file, a damaged one), said once per text and run.
/// Pictures are also read on workers, so a message waits here until the frame says it.
/// </summary>
public sealed class PictureNotices : PersistenSingleton<PictureNotices>
{
    protected override void OnUpdate()
    {
        while (Queue().TryDequeue(out var text))
        {
            GameBoot.TellPlayer(text);
        }
    }

    /// <summary>Queues the message unless this run has said it already; callable from any thread.</summary>
    public static void Say(string text)
    {
        var state = AppState.Current;
        lock (state.PictureNoticesSaid)
        {
            if (!state.PictureNoticesSaid.Add(text))
            {
                return;
            }
        }

        state.PictureNoticeQueue.Enqueue(text);
    }

    private static ConcurrentQueue<string> Queue() => AppState.Current.PictureNoticeQueue;
}
