using System.Collections.Concurrent;

namespace Zumbly.Game.Persistence;

/// <summary>
/// The thread the background saves of the games on one game thread are written on. It is made with the first save
/// store of that thread, lives as long as the process and sleeps between saves, so handing a save over only wakes it.
/// The thread pool instead retires idle threads between two deaths half a minute apart and then starts a new one, on
/// the game's thread and in the frame of the save. Each game thread has its own, so games running side by side
/// (the automated player's workers) still write their saves at the same time.
/// </summary>
internal sealed class SaveWriterThread
{
    [ThreadStatic]
    private static SaveWriterThread? ofThisThread;

    private readonly ConcurrentQueue<BackgroundSaveWriter> scheduled = new();
    private readonly SemaphoreSlim wake = new(0);

    private SaveWriterThread()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
        thread.Start();
    }

    /// <summary>The writer thread of the calling game thread, made on its first call.</summary>
    public static SaveWriterThread ForThisThread() => ofThisThread ??= new SaveWriterThread();

    /// <summary>Runs the writer's <see cref="BackgroundSaveWriter.Execute"/> on this thread, soon, after those scheduled before.</summary>
    public void Schedule(BackgroundSaveWriter writer)
    {
        scheduled.Enqueue(writer);
        wake.Release();
    }

    private void Run()
    {
        while (true)
        {
            wake.Wait();
            while (scheduled.TryDequeue(out BackgroundSaveWriter? writer))
            {
                // Execute reports every failure through the save it was writing; nothing escapes to end the thread.
                writer.Execute();
            }
        }
    }
}
