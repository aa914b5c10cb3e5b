namespace Ravelund.Engine.Tasks;

/// <summary>
/// Continuations of ordinary tasks awaited on the main thread come back here and run inside the frame
/// loop, never on the thread pool.
/// </summary>
internal sealed class FrameSynchronizationContext : SynchronizationContext
{
    private const int MaximumRounds = 16;

    private readonly Queue<(SendOrPostCallback Callback, object? State)> queue = new();
    private readonly object gate = new();

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate)
        {
            queue.Enqueue((d, state));
        }
    }

    public override void Send(SendOrPostCallback d, object? state) => throw new NotSupportedException("The frame loop does not block.");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>
    /// Runs what was posted, and what those posts post in turn, so a chain of awaiting methods finishes in
    /// the frame its wait ended, whichever context each await captured. A task that keeps yielding gets a
    /// bounded number of rounds and goes on next frame.
    /// </summary>
    internal void Drain()
    {
        for (int round = 0; round < MaximumRounds; round++)
        {
            int count;
            lock (gate)
            {
                count = queue.Count;
            }

            if (count == 0)
            {
                return;
            }

            for (int i = 0; i < count; i++)
            {
                (SendOrPostCallback Callback, object? State) item;
                lock (gate)
                {
                    item = queue.Dequeue();
                }

                item.Callback(item.State);
            }
        }
    }
}
