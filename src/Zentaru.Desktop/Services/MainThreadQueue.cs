namespace Zentaru.Desktop.Services;

/// <summary>
/// Work handed back to the game's thread: background file jobs post their completions here
/// and the host runs them at the start of a frame, so the game only ever sees one thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly Queue<Action> queue = new();
    private readonly List<Action> running = new();

    public void Post(Action work)
    {
        lock (queue) queue.Enqueue(work);
    }

    public int Pending
    {
        get
        {
            lock (queue) return queue.Count;
        }
    }

    /// <summary>Runs what has been posted so far; work posted while running waits for the next call.</summary>
    public void Drain(Action<Exception>? onError = null)
    {
        lock (queue)
        {
            if (queue.Count == 0) return;
            while (queue.Count > 0) running.Add(queue.Dequeue());
        }
        for (int i = 0; i < running.Count; i++)
        {
            try
            {
                running[i]();
            }
            catch (Exception ex) when (onError != null)
            {
                onError(ex);
            }
        }
        running.Clear();
    }
}
