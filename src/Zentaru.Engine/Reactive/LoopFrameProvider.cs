using R3;

namespace Zentaru.Engine.Reactive;

/// <summary>R3 frame provider ticked once per frame by the game loop.</summary>
public sealed class LoopFrameProvider : FrameProvider
{
    private readonly List<IFrameRunnerWorkItem> running = new();
    private readonly List<IFrameRunnerWorkItem> added = new();
    private long frame;

    public override long GetFrameCount() => frame;

    public override void Register(IFrameRunnerWorkItem callback) => added.Add(callback);

    /// <summary>Runs every registered work item for the current frame, then counts the frame.</summary>
    public void Tick()
    {
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
        int write = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var item = running[i];
            bool keep;
            try
            {
                keep = item.MoveNext(frame);
            }
            catch (Exception ex)
            {
                ObservableSystem.GetUnhandledExceptionHandler()(ex);
                keep = false;
            }
            if (keep) running[write++] = item;
        }
        running.RemoveRange(write, running.Count - write);
        frame++;
    }

    public int Count => running.Count + added.Count;
}
