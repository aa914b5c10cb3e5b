namespace Ravelund.Engine.Tweens;

/// <summary>
/// Tweens placed on one timeline and played as one tween. Pieces are placed while the sequence is built,
/// before its first update: <see cref="Append"/> after everything so far, <see cref="Join"/> together with
/// the piece placed last, <see cref="Insert"/> at a time, <see cref="Prepend"/> before everything (which
/// moves the rest later), plus pauses and callbacks. A piece's delay is part of its place. The sequence's
/// own ease shapes the whole timeline (linear by default) and its loops repeat the whole of it; each piece
/// reads its start values when the sequence first reaches it.
/// </summary>
public sealed class Sequence : Tween
{
    // Sorted by start time; pieces placed at the same time keep the order they were placed in.
    private readonly List<Tween> pieces = [];
    private double lastPlacedStart;
    private long playedLoop;
    private double playedTime;

    internal Sequence()
        : base(0f, register: true) => ease = Ease.Linear;

    /// <summary>Places <paramref name="tween"/> after everything placed so far.</summary>
    public Sequence Append(Tween tween)
    {
        Place(tween, duration);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> to start together with the piece placed last.</summary>
    public Sequence Join(Tween tween)
    {
        Place(tween, lastPlacedStart);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        Place(tween, Math.Max(0f, time));
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        CheckChild(tween);
        Shift(tween.FullLength);
        Place(tween, 0);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        CheckOpen();
        Shift(Math.Max(0f, seconds));
        return this;
    }

    /// <summary>Runs <paramref name="action"/> at the end of everything placed so far.</summary>
    public Sequence AppendCallback(Action action) => InsertCallback(duration, action);

    public Sequence InsertCallback(float time, Action action)
    {
        CheckOpen();
        var step = new CallbackStep(action);
        step.AttachTo(this, Math.Max(0f, time));
        Insert(step);
        return this;
    }

    internal override void PrefetchParts() => CachePrefetch.Object(pieces, 1);

    private protected override void CaptureStartValues()
    {
    }

    private protected override void Render(double play)
    {
        var (loop, local) = Split(play);
        double time = duration > 0f ? duration * Eases.Evaluate(ease, (float)(Directed(loop, local) / duration)) : 0;
        if (loop > playedLoop && loopType == LoopType.Restart)
        {
            // Finish the loop under way, then put every piece back to its start for the next one.
            Drive(duration);
            RewindPieces();
        }

        playedLoop = loop;
        Drive(time);
    }

    private protected override void Rewind()
    {
        RewindPieces();
        playedLoop = 0;
    }

    private protected override void OnForgetStart()
    {
        foreach (var piece in pieces)
        {
            piece.ForgetStart();
        }
    }

    private protected override void OnKilled()
    {
        foreach (var piece in pieces)
        {
            piece.Kill();
        }
    }

    /// <summary>Moves every piece to the sequence time <paramref name="time"/>, in the order their times are met.</summary>
    private void Drive(double time)
    {
        bool forward = time >= playedTime;
        playedTime = time;
        if (forward)
        {
            for (int i = 0; i < pieces.Count && !isKilled; i++)
            {
                var piece = pieces[i];
                if (time >= piece.StartInParent || piece.elapsed >= 0)
                {
                    piece.GoTo(time - piece.StartInParent);
                }
            }
        }
        else
        {
            for (int i = pieces.Count - 1; i >= 0 && !isKilled; i--)
            {
                var piece = pieces[i];
                if (piece.elapsed >= 0)
                {
                    piece.GoTo(time - piece.StartInParent);
                }
            }
        }
    }

    private void RewindPieces()
    {
        for (int i = pieces.Count - 1; i >= 0 && !isKilled; i--)
        {
            pieces[i].GoTo(NotBegun);
        }

        playedTime = 0;
    }

    private void Place(Tween tween, double start)
    {
        CheckChild(tween);
        tween.AttachTo(this, start);
        Insert(tween);
        lastPlacedStart = start;
    }

    private void Insert(Tween piece)
    {
        int index = pieces.Count;
        while (index > 0 && pieces[index - 1].StartInParent > piece.StartInParent)
        {
            index--;
        }

        pieces.Insert(index, piece);
        duration = (float)Math.Max(duration, piece.StartInParent + piece.FullLength);
    }

    private void Shift(double seconds)
    {
        foreach (var piece in pieces)
        {
            piece.ShiftInParent(seconds);
        }

        duration += (float)seconds;
        lastPlacedStart += seconds;
    }

    private void CheckChild(Tween tween)
    {
        CheckOpen();
        if (tween == this)
        {
            throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        }

        if (tween.Parent is not null)
        {
            throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        }

        if (!tween.IsActive || tween.elapsed >= 0)
        {
            throw new ArgumentException("Only a fresh tween can join a sequence; this one has already played or was killed.", nameof(tween));
        }

        if (tween.Loops < 0)
        {
            throw new ArgumentException("An endless tween cannot be part of a sequence: the sequence would never end.", nameof(tween));
        }
    }

    private void CheckOpen()
    {
        if (elapsed >= 0 || isKilled)
        {
            throw new InvalidOperationException("A sequence is built before it starts playing; this one has already started or was killed.");
        }
    }
}
