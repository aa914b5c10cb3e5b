/*
 * Plays a seeded battle on the frame loop, freezes the opponent's tower by tapping the button and
 * then the tower, and compares the times of its production steps with the frozen span. Event
 * handlers collect arrivals by frame number and production steps by clock time, and both lists are
 * read only after the last run.
 */
using Brevark.Ravelund.Korvath;

namespace Ravelund.Game.Tests.Abilities;

/// <summary>A freeze in a battle against the real opponent: its tower makes nothing for exactly the freeze duration.</summary>
public sealed class FrozenTowerBattleTests
{
    [Fact]
    public void AFrozenOpponentTowerProducesNothingForTheFreezeDurationAndThenAtItsNextStep()
    {
        using var battle = AbilityBattle.Open(AbilityBattle.Charges(1, 0), thinkDuration: 1f, seed: 11);
        var tower = battle.Opponent;
        float duration = tower.AbilityEffects!.FreezeDuration;
        // Raised by Run before each frame, so an arrival and the rise it causes carry the same
        // number.
        int frame = 0;
        var arrivals = new HashSet<int>();
        var steps = new List<float>();
        battle.Grid.OnUnitAddedEvent += unit =>
        {
            if (unit is BasicDrovanUnit troop)
            {
                troop.OnAfterMoveEvent += arrived =>
                {
                    // Troops move cell by cell; only a move that ends on the tower's own cell can
                    // add to its hit points.
                    if (ReferenceEquals(arrived.Cell, tower.Cell))
                    {
                        arrivals.Add(frame);
                    }
                };
            }
        };
        tower.OnHitPointsChangedEvent += (now, before) =>
        {
            // A rise by one step that no arriving troop brought is production.
            if (now == before + tower.produceSpeed && !arrivals.Contains(frame))
            {
                steps.Add(battle.World.Clock.Time);
            }
        };

        void Run(float seconds)
        {
            for (int i = 0; i < (int)MathF.Round(seconds / AbilityBattle.Step); i++)
            {
                frame++;
                battle.Driver.RunFrames(1);
            }
        }

        Run(2f);
        // The tower must have produced before the freeze, or an absence of steps during it would
        // prove nothing.
        Assert.NotEmpty(steps);
        battle.Tap(1, battle.ScreenOf(battle.Freeze.button!));
        battle.Tap(4, battle.ScreenOf(tower.Transform.Position));
        float frozenAt = -1f;
        // The freeze may land some frames after the tap, so it is looked for during up to 30
        // frames.
        for (int i = 0; i < 30 && frozenAt < 0f; i++)
        {
            Run(AbilityBattle.Step);
            if (tower.AbilityEffects.FreezeActive)
            {
                frozenAt = battle.World.Clock.Time;
            }
        }

        Assert.True(frozenAt > 0f, "the tap on the opponent's tower froze it");
        float thawedAt = -1f;
        while (thawedAt < 0f && battle.World.Clock.Time < frozenAt + duration + 1f)
        {
            Run(AbilityBattle.Step);
            if (!tower.AbilityEffects.FreezeActive)
            {
                thawedAt = battle.World.Clock.Time;
            }
        }

        // Both moments are seen only at the end of a frame, hence two steps of tolerance either
        // way.
        Assert.InRange(thawedAt - frozenAt, duration - (2f * AbilityBattle.Step), duration + (2f * AbilityBattle.Step));
        // One production interval is 1 / growUpSpeed seconds; the extra 0.1 s lets the first step
        // after the thaw land.
        Run((1f / tower.growUpSpeed) + 0.1f);

        Assert.DoesNotContain(steps, t => t >= frozenAt && t < thawedAt);
        Assert.Contains(steps, t => t >= thawedAt && t <= thawedAt + (1f / tower.growUpSpeed) + 0.1f);
        Assert.False(battle.Grid.GameFinished);
    }
}
