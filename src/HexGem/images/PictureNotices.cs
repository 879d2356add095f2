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

    /// <summary>The message for a stored picture that gave no texture.</summary>
    public static string Unreadable(CustomImage slot, string? reason) =>
        (reason == "the file is gone" ? "图片文件丢失：" : "图片无法读取：") + Path.GetFileName(slot.textureFileName);

    private static ConcurrentQueue<string> Queue() => AppState.Current.PictureNoticeQueue;
}
