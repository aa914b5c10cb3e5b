namespace Ravelund.Engine.Tasks;

/// <summary>
/// Continuations of ordinary tasks awaited on the main thread come back here and run inside the frame
/// loop, never on the thread pool.
/// </summary>
internal sealed class FrameSynchronizationContext : SynchronizationContext
{
    private const int MaximumRounds = 16;

    private Queue<(SendOrPostCallback Callback, object? State)> queue = new();

    // The round being run, swapped with the posting queue so posts never wait on the callbacks.
    private Queue<(SendOrPostCallback Callback, object? State)> running = new();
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
            // One lock per round: the posts of this round are taken whole, later posts wait for the next.
            lock (gate)
            {
                if (queue.Count == 0)
                {
                    return;
                }

                (queue, running) = (running, queue);
            }

            try
            {
                while (running.Count > 0)
                {
                    var item = running.Dequeue();
                    item.Callback(item.State);
                }
            }
            finally
            {
                if (running.Count > 0)
                {
                    KeepUnrun();
                }
            }
        }
    }

    /// <summary>A callback threw: what this round did not reach still runs before anything posted since.</summary>
    private void KeepUnrun()
    {
        lock (gate)
        {
            while (queue.Count > 0)
            {
                running.Enqueue(queue.Dequeue());
            }

            (queue, running) = (running, queue);
        }
    }
}
