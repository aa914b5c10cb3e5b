using Ravelund.Engine;

namespace Brevark.Ravelund.Scenes.Replays;

/// <summary>
/// One battle as it can be played again: the level and the content files it was read from (by their
/// hashes), the seed and the clock it started from, the stored values that shape it, every tap the player
/// gave the board with its frame, and how far it went. Frames count from the battle's first frame, 0.
/// </summary>
public sealed record Replay(
    string Level,
    int LevelNumber,
    IReadOnlyList<ContentHash> Files,
    int Seed,
    float Step,
    ClockReading Clock,
    ReplayProgress Progress,
    IReadOnlyList<ReplayInput> Inputs,
    int EndFrame,
    int Winner,
    string Towers,
    DateTime Played)
{
    /// <summary>Winner when the battle was left before it ended.</summary>
    public const int Left = -1;

    /// <summary>The taps in the order the board got them, each order's press and release apart.</summary>
    public IEnumerable<ReplayTap> Taps()
    {
        foreach (var input in Inputs)
        {
            switch (input)
            {
                case ReplayOrder order:
                    yield return new ReplayTap(order.PressFrame, order.From);
                    yield return new ReplayTap(order.ReleaseFrame, order.To);
                    break;
                case ReplayTap tap:
                    yield return tap;
                    break;
            }
        }
    }
}

/// <summary>A content file as it was when the battle was played: its name under the content folder and its SHA-256.</summary>
public sealed record ContentHash(string File, string Sha256);

/// <summary>The stored values that the battle reads: the pass through the levels, the upgrades and the ability charges.</summary>
public sealed record ReplayProgress(int LoopCount, int StartUnitCount, int ProduceSpeed, int UnitSpeed, int FreezeCount, int CatapultCount, bool FreezeUnlocked, bool CatapultUnlocked);

/// <summary>A board cell by its column and row.</summary>
public readonly record struct CellAt(int Column, int Row)
{
    public override string ToString() => FormattableString.Invariant($"{Column},{Row}");
}

/// <summary>What the player did at a frame.</summary>
public abstract record ReplayInput(int Frame);

/// <summary>A tap on a cell: the pointer went down or up over it.</summary>
public sealed record ReplayTap(int Frame, CellAt Cell) : ReplayInput(Frame);

/// <summary>An order: a press that picked a unit, and the release that sent it (or let it go).</summary>
public sealed record ReplayOrder(int PressFrame, int ReleaseFrame, CellAt From, CellAt To) : ReplayInput(PressFrame);

/// <summary>The game's speed changed: from this frame on, game time runs at <paramref name="Scale"/> times real time.</summary>
public sealed record ReplayTimeScale(int Frame, float Scale) : ReplayInput(Frame);
