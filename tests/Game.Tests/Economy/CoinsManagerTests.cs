/*
 * Checks the coin balance through three views at once: the value in memory, the record in the
 * store and the calls to OnValueChanged. Each test builds its own EconomyWorld, which writes the
 * given start balance to a fresh memory store before the manager reads it. Accepted changes must
 * show in the views a test looks at, and refused ones must leave them as they were.
 */
using Brevark.Ravelund.Data;
using Ravelund.Engine.Logging;

namespace Ravelund.Game.Tests.Economy;

/// <summary>The balance: what a spend or an add may do, what it tells and what it saves.</summary>
public sealed class CoinsManagerTests
{
    [Fact]
    public void AFreshStoreStartsWithOneCoinSavedAtOnce()
    {
        using var world = new EconomyWorld();

        Assert.Equal(1, world.Coins.Value);
        Assert.Equal(1, world.Stored<CoinsData>().value);
    }

    [Theory]
    [InlineData(-1, false, 10)] // a negative price (an exhausted table's −1) is never paid
    [InlineData(0, true, 10)] // spending nothing still tells and saves
    [InlineData(10, true, 0)] // exactly the balance
    [InlineData(11, false, 10)] // one more than the balance
    public void TrySpendTakesOnlyWhatTheBalanceHolds(int price, bool spent, int balance)
    {
        using var world = new EconomyWorld(coins: 10);
        var told = new List<int>();
        world.Coins.OnValueChanged += told.Add;
        // Counted only now because building the world saves too; the price must account for one
        // further save or none.
        int saves = world.Store.SaveCount;

        Assert.Equal(spent, world.Coins.TrySpend(price));

        Assert.Equal(balance, world.Coins.Value);
        Assert.Equal(balance, world.Stored<CoinsData>().value);
        // A price of 0 is told as well: the list then holds the unchanged balance, [10].
        Assert.Equal(spent ? [balance] : [], told);
        Assert.Equal(spent ? saves + 1 : saves, world.Store.SaveCount);
    }

    [Theory]
    [InlineData(-1, 10)]
    [InlineData(0, 9)]
    [InlineData(9, 9)]
    [InlineData(10, 9)]
    public void CanSpendNeedsAPriceFromZeroUpToTheBalance(int price, int balance)
    {
        // The balance differs per row so that 9 is tried as the exact limit and 10 as one too
        // many.
        using var world = new EconomyWorld(coins: balance);

        Assert.Equal(price >= 0 && price <= balance, world.Coins.CanSpend(price));
    }

    [Fact]
    public void AddRaisesOnValueChangedOnceWithTheNewBalanceAndSaves()
    {
        using var world = new EconomyWorld(coins: 5);
        var told = new List<int>();
        world.Coins.OnValueChanged += told.Add;

        world.Coins.Add(35);

        Assert.Equal([40], told);
        Assert.Equal(40, world.Stored<CoinsData>().value);
    }

    /// <summary>
    /// 3 - 4 gives -1, below zero; int.MaxValue - 2 + 3 is one past the largest int and would wrap
    /// to a negative balance.
    /// </summary>
    [Theory]
    [InlineData(3, -4, "negative balance")]
    [InlineData(int.MaxValue - 2, 3, "largest balance")]
    public void AnAddThatWouldBreakTheStoredBalanceIsRefusedAndLogged(int start, int added, string reason)
    {
        using var log = new CapturingLogSink();
        using var world = new EconomyWorld(coins: start);
        var told = new List<int>();
        world.Coins.OnValueChanged += told.Add;

        world.Coins.Add(added);

        Assert.Equal(start, world.Coins.Value);
        Assert.Equal(start, world.Stored<CoinsData>().value);
        Assert.Empty(told);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void ANegativeAddThatLeavesCoinsIsAllowed()
    {
        using var world = new EconomyWorld(coins: 10);

        // The sign of the amount does not matter, only the result: 10 - 4 leaves 6, which is not
        // negative.
        world.Coins.Add(-4);

        Assert.Equal(6, world.Coins.Value);
    }
}
