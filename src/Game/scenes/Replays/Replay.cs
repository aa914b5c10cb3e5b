using Brevark.Ravelund.Abilities;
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

    /// <summary>The presses and releases in the order the board got them, each order's two apart.</summary>
    public IEnumerable<ReplayTap> Taps()
    {
        foreach (var input in Inputs)
        {
            switch (input)
            {
                case ReplayOrder order:
                    yield return new ReplayTap(order.PressFrame, order.From, Down: true, ReplayTap.Mouse);
                    yield return new ReplayTap(order.ReleaseFrame, order.To, Down: false, ReplayTap.Mouse);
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

/// <summary>A press (down) or release of a pointer over a cell, or beside the board (no cell).</summary>
public sealed record ReplayTap(int Frame, CellAt? Cell, bool Down, int Finger) : ReplayInput(Frame)
{
    /// <summary>The finger number of the mouse.</summary>
    public const int Mouse = -1;
}

/// <summary>An order: the mouse pressed on one cell and released on another (or the same), nothing between.</summary>
public sealed record ReplayOrder(int PressFrame, int ReleaseFrame, CellAt From, CellAt To) : ReplayInput(PressFrame);

/// <summary>An ability's button was pressed: it aims, and the next press picks its target.</summary>
public sealed record ReplayAbility(int Frame, ActiveAbilityType Ability) : ReplayInput(Frame);

/// <summary>The game's speed changed: from this frame on, game time runs at <paramref name="Scale"/> times real time.</summary>
public sealed record ReplayTimeScale(int Frame, float Scale) : ReplayInput(Frame);
