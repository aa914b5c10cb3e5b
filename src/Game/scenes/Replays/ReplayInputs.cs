using Brevark.Ravelund.Modules;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.UI.Screens.Layout;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Scenes.Replays;

/// <summary>
/// Gives the board the replay's taps in the input phase, where the pointer gave the player's, and sets the
/// game's speed where the player's game changed it: the same moment of the same frame, so the battle runs
/// as it was played. One per world; the replay's battle joins it when built.
/// </summary>
public sealed class ReplayInputs : IFrameSystem
{
    private HeldScreens? held;

    public FramePhase Phase => FramePhase.Input;

    // A paused replay still hears its keys.
    public bool RunsWhileHeld => true;

    /// <summary>The timeline of the replay being watched, which hears the keys.</summary>
    public ReplayTimeline? Timeline { get; set; }

    /// <summary>The battle being replayed, or null.</summary>
    public ReplayRun? Run { get; set; }

    public static ReplayInputs Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindSystem<ReplayInputs>() is { } found)
        {
            return found;
        }

        var inputs = new ReplayInputs();
        world.AddSystem(inputs);
        return inputs;
    }

    public void Tick(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Idling && Run is { } run && run.IsAlive())
        {
            run.GiveInputs();
        }

        if (Timeline is { } timeline && timeline.IsAlive())
        {
            timeline.HearKeys();
        }

        if (world.Idling)
        {
            FollowWindow(world);
        }
        else
        {
            held = null;
        }
    }

    // A held replay runs no components, yet its window may be resized (or made full screen) at its end or
    // in a pause: what frames the board, places the screens' parts and keeps the board's numbers over their
    // cells follows the window all the same, as each does every frame while the replay runs; the camera
    // first, as the numbers are placed by it. They are found on the hold's first picture and let go when the
    // replay goes on: a hold builds no screen.
    private void FollowWindow(World world)
    {
        held ??= HeldScreens.Of(world.Scenes.ActiveScene);
        Follow(held.Fits, static fit => fit.Follow());
        Follow(held.Placements, static placement => placement.Follow());
        Follow(held.Anchors, static anchor => anchor.Follow());
        Follow(held.Stories, static story => story.Follow());
    }

    private static void Follow<T>(List<T> followers, Action<T> follow)
        where T : Component
    {
        foreach (var follower in followers)
        {
            if (follower.IsAlive())
            {
                follow(follower);
            }
        }
    }

    public void OnSceneUnloading(World world)
    {
        Run = null;
        Timeline = null;
        held = null;
    }

    private sealed record HeldScreens(List<BattleCameraFit> Fits, List<OrientationPlacement> Placements, List<ScreenPointAnchor> Anchors, List<BattleStoryPanel> Stories)
    {
        public static HeldScreens Of(Scene scene) => new(
            scene.FindAll<BattleCameraFit>(), scene.FindAll<OrientationPlacement>(), scene.FindAll<ScreenPointAnchor>(), scene.FindAll<BattleStoryPanel>());
    }
}
