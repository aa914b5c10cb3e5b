using Brevark.Ravelund.Korvath;

namespace Ravelund.Game.Tests.Battle;

/// <summary>
/// The garrisons a tower gives its neutral neighbours when the battle starts: five in six are light (2 to 5),
/// one in six heavy (5 to 10), every bound included.
/// </summary>
public sealed class NeighbourGarrisonTests
{
    private const int Boards = 1000;

    [Fact]
    public void One_neutral_neighbour_in_six_gets_a_heavy_garrison()
    {
        var counts = new int[12];
        int draws = 0;
        for (int seed = 0; seed < Boards; seed++)
        {
            // A tower in the middle of a 3 x 3 board has all six neighbours, every one of them neutral.
            using var board = BattleBoard.Create(3, 3, (c, r) => c == 1 && r == 1 ? 0 : -1, seed);
            board.AddTower(1, 1, 0, 5);
            board.Start();
            foreach (var neighbour in board.Cell(1, 1).Neighbours!.Cast<DrovanCell>())
            {
                counts[neighbour.Health]++;
                draws++;
            }
        }

        Assert.Equal(6 * Boards, draws);
        Assert.Equal(0, counts[0] + counts[1] + counts[11]);
        Assert.All(Enumerable.Range(2, 9), value => Assert.True(counts[value] > 0, $"no neighbour ever held {value}"));

        // 6 to 10 come only from the heavy draw (five values of its six): 1/6 x 5/6 = 13.9 % of all neighbours.
        // Were the heavy draw one in five, this share would be 16.7 %, six standard deviations away.
        double heavyShare = counts[6..11].Sum() / (double)draws;
        Assert.InRange(heavyShare, 0.125, 0.153);

        // 2 to 4 come only from the light draw: 5/6 x 1/4 = 20.8 % each.
        Assert.All(Enumerable.Range(2, 3), value => Assert.InRange(counts[value] / (double)draws, 0.19, 0.227));
    }
}
