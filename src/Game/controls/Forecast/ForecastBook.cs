using System.Globalization;
using Brevark.Ravelund.Korvath;
using Hexmoor.Cells;
using Hexmoor.Units;
using Ravelund.Engine;

namespace Brevark.Ravelund.Controls.Forecast;

/// <summary>
/// The forecasts the controls show, kept while they are asked for: one per unit and target, made the first
/// time and evaluated again each time (the battle moves on). Their marches are walked through a bounded
/// number of frames per call to <see cref="Refine"/>, so a forecast shown is exact within a few frames.
/// </summary>
public sealed class ForecastBook(float soldierSpeed, float stopDistance)
{
    /// <summary>Frames of march walked through per frame of the game, over every forecast kept.</summary>
    public const int RefineFramesPerFrame = 120;

    private readonly Dictionary<(Unit, Cell), OrderForecast?> kept = [];
    private float lastStep;

    public int Count => kept.Count;

    /// <summary>The clock of <paramref name="world"/> as a forecast reads it.</summary>
    public ForecastClock ClockOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var clock = world.Clock;
        if (clock.DeltaTime > 0f && clock.AppliedTimeScale == 1f)
        {
            lastStep = clock.DeltaTime;
        }

        float step = lastStep > 0f ? lastStep : world.Pacer.Step;
        return new ForecastClock(clock.Read().Time, step, clock.DeltaTime);
    }

    /// <summary>The forecast of <paramref name="unit"/>'s order to <paramref name="target"/> along <paramref name="path"/>, or none when no troop would march.</summary>
    public OrderForecast? Get(Unit unit, Cell target, IReadOnlyList<Cell> path, ForecastClock clock)
    {
        if (!kept.TryGetValue((unit, target), out var forecast))
        {
            forecast = OrderForecast.For(unit, target, path, soldierSpeed, stopDistance, clock);
            kept[(unit, target)] = forecast;
        }

        return forecast;
    }

    /// <summary>Walks the marches of the forecasts kept a little further toward their exact frames.</summary>
    public void Refine()
    {
        int budget = RefineFramesPerFrame;
        foreach (var forecast in kept.Values)
        {
            if (budget <= 0)
            {
                return;
            }

            if (forecast is null || forecast.IsExact)
            {
                continue;
            }

            int before = forecast.Walked;
            forecast.Refine(budget);
            budget -= forecast.Walked - before;
        }
    }

    /// <summary>Forgets every forecast: the unit was sent, the selection ended, the board changed.</summary>
    public void Clear() => kept.Clear();

    /// <summary>The words an outcome is shown with: the march's seconds, and what the arrival does.</summary>
    public static (string Time, string Result) Describe(Outcome outcome, ControlTexts texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var settled = outcome.Settlement;
        string result = settled.Kind switch
        {
            ArrivalKind.TakesOwnCell or ArrivalKind.Reinforces => ControlTexts.With(texts.Reinforces, Number(settled.Standing)),
            ArrivalKind.CapturesCell or ArrivalKind.BeatsTroop or ArrivalKind.CapturesTower => ControlTexts.With(texts.Captures, Number(settled.Standing)),
            _ when settled.Tie => texts.Ties,
            _ => ControlTexts.With(texts.FallsShort, Number(settled.Shortfall)),
        };
        return (ControlTexts.With(texts.Arrival, outcome.Seconds.ToString("0.0", CultureInfo.InvariantCulture)), result);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
