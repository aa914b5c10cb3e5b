/*
 * Checks that the engine starts each cell component by identity, even when cells look alike. Two
 * cells are added to the world, a headless driver runs frames, and each cell counts its own
 * OnStarted calls.
 */
using System.Numerics;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;

namespace Ravelund.Game.Tests.Board;

public sealed class CellLifecycleTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void CellsThatAreEqualByCoordinatesStillEachStart()
    {
        var first = new SceneObject("a").AddComponent<StartCountingHex>();
        var second = new SceneObject("b").AddComponent<StartCountingHex>();
        // Set only after adding, so both cells held the same default coordinates when they were
        // added.
        second.OffsetCoord = new Vector2(1, 0);

        // The second frame would reveal a start that is repeated.
        new HeadlessDriver(world).RunFrames(2);

        Assert.Equal(1, first.Starts);
        Assert.Equal(1, second.Starts);
    }

    private sealed class StartCountingHex : Hexmoor.Cells.Hexagon
    {
        public int Starts { get; private set; }

        public override Vector3 GetCellDimensions() => Vector3.One;

        public override void MarkAsReachable()
        {
        }

        public override void MarkAsUnreachable()
        {
        }

        public override void MarkAsPath()
        {
        }

        public override void MarkAsHighlighted()
        {
        }

        public override void UnMark()
        {
        }

        protected override void OnStarted() => Starts++;
    }
}
