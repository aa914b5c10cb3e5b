/*
 * Checks that a pool creates inactive copies under a parent, lends them out and takes them back.
 * `NewPool` builds it around a factory that numbers its figures, so names show creation order and
 * identity shows the order of reuse. `IdleCount` gives the copies waiting in the pool.
 */
using Ravelund.Engine;
using Ravelund.Engine.Scenes;
using Tolvane.Pool;

namespace Ravelund.Game.Tests.Utility;

public sealed class PoolTests : IDisposable
{
    private readonly World world = new();
    /// <summary>
    /// Created after `world`, as fields initialise in written order and a scene object needs a
    /// world.
    /// </summary>
    private readonly Transform parent = new SceneObject("Pool").Transform;
    private int made;

    public void Dispose() => world.Dispose();

    [Fact]
    public void PoolHandsOutItsCopiesInCreationOrderThenMakesMore()
    {
        var pool = NewPool(3);
        Assert.Equal(3, parent.ChildCount);
        Assert.All(parent.Children, c => Assert.False(c.SceneObject.ActiveSelf));

        // The first three come from stock and the fourth is made on demand. `ToList` fixes the
        // result; without it, each later pass over the query would take more figures from the
        // pool.
        var taken = Enumerable.Range(0, 4).Select(_ => pool.Get(true)).ToList();

        Assert.Equal(["Figure 1", "Figure 2", "Figure 3", "Figure 4"], taken.Select(f => f.Name));
        Assert.All(taken, f => Assert.True(f.SceneObject.ActiveSelf));
        Assert.All(taken, f => Assert.True(pool.Release(f)));
        Assert.Equal(4, pool.IdleCount);
        Assert.All(taken, f => Assert.False(f.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ReleasingTwiceIsRefused()
    {
        var pool = NewPool(1);
        var figure = pool.Get(false);

        Assert.False(figure.SceneObject.ActiveSelf);
        Assert.True(pool.Release(figure));
        Assert.False(pool.Release(figure));
        Assert.Equal(1, pool.IdleCount);
    }

    [Fact]
    public void PopulateAndSpawnMakeCopiesUnderTheParent()
    {
        var pool = NewPool(0);
        pool.Populate();
        // `Spawn` makes a copy outside the idle stock, so the count stays at the one from
        // `Populate`.
        var loose = pool.Spawn();

        Assert.Equal(1, pool.IdleCount);
        Assert.Same(parent, loose.Transform.Parent);
        Assert.False(loose.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ListsAreHandedBack()
    {
        var pool = NewPool(0);
        var list = Enumerable.Range(0, 4).Select(_ => pool.Get(true)).ToList();
        var (first, second, third, fourth) = (list[0], list[1], list[2], list[3]);

        // An int selects by position, so this hands back `second`; the calls below select by the
        // figure itself.
        pool.ResetFromList(list, 1);
        Assert.Equal([first, third, fourth], list);
        pool.ResetFromList(list, fourth);
        // `second` has already left the list, so nothing changes and it is not pooled twice.
        pool.ResetFromList(list, second);
        Assert.Equal([first, third], list);
        pool.ResetFromList(list);

        Assert.Empty(list);
        // Idle figures go out in the order they came back: second, fourth, then the two from the
        // final call.
        Assert.Equal([second, fourth, first, third], Enumerable.Range(0, 4).Select(_ => pool.Get(true)));
    }

    private Pool<Figure> NewPool(int count) => new(
        new Prefab<Figure>("Figure", p => new SceneObject($"Figure {++made}", p).AddComponent<Figure>()),
        count,
        parent);

    private sealed class Figure : Component
    {
    }
}
