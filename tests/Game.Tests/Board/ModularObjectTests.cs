/*
 * Checks how an object made of modules connects, ticks, finds, registers and removes them. Figure
 * builds a Soldier with two recording modules in a fixed order and puts them straight into its
 * list, leaving Init to the test. The modules write their connects and ticks into one shared
 * journal, which shows the order of calls, while a capturing sink shows what was logged. Several
 * tests rely on list order, because lookup and removal by type take the first match.
 */
using Brevark.Base;
using Brevark.BaseObjects;
using Ravelund.Engine;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;

namespace Ravelund.Game.Tests.Board;

public sealed class ModularObjectTests : IDisposable
{
    private readonly World world = new();
    /// <summary>
    /// Captures the engine's log for the test, so one test can demand an exact error and another
    /// that nothing was logged.
    /// </summary>
    private readonly CapturingLogSink log = new();
    /// <summary>
    /// All modules made by Add write to this one list, so their entries interleave in the order the
    /// calls really happened.
    /// </summary>
    private readonly List<string> journal = [];

    public void Dispose()
    {
        log.Dispose();
        world.Dispose();
    }

    [Fact]
    public void InitConnectsAndTickAdvancesInListOrder()
    {
        var figure = Figure(out var view, out var health);

        figure.Init();
        figure.Tick(0.5f);

        Assert.Equal(["view connect", "health connect", "view tick 0.5", "health tick 0.5"], journal);
        Assert.Same(figure, view.Obj);
        Assert.Same(figure, health.Obj);
    }

    /// <summary>
    /// Both RecordingModule lookups and HealthModule lookups have several candidates in the list,
    /// and the earliest wins. The log must stay empty because a successful lookup reports nothing.
    /// </summary>
    [Fact]
    public void LookupsTakeTheFirstMatchIncludingSubclasses()
    {
        var figure = Figure(out var view, out var health);
        var second = Add<HealthModule>(figure.SceneObject, "second");
        figure.modules.Add(second);

        Assert.Same(health, figure.GetModule<HealthModule>());
        Assert.Same(view, figure.GetModule<RecordingModule>());
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void MissingModuleIsReportedWithTypeAndObject()
    {
        var figure = Figure(out _, out _);

        Assert.Null(figure.GetModule<SpareModule>());
        Assert.Equal([(LogLevel.Error, "Not existing module of type SpareModule in Object Soldier")], log.Entries);
    }

    /// <summary>
    /// A refused module is neither added nor connected, so its Obj stays null. The accepted one is
    /// connected at once, without Init. The plain RecordingModule already in the list does not
    /// block a SpareModule, although it is its base type.
    /// </summary>
    [Fact]
    public async Task RegisteringASecondModuleOfOneTypeIsRefused()
    {
        var figure = Figure(out _, out _);
        var first = Add<SpareModule>(figure.SceneObject, "spare");
        var second = Add<SpareModule>(figure.SceneObject, "spare again");

        Assert.True(await figure.RegisterModule(first));
        Assert.False(await figure.RegisterModule(second));

        Assert.Same(first, figure.modules[^1]);
        Assert.Equal(3, figure.modules.Count);
        Assert.Same(figure, first.Obj);
        Assert.Null(second.Obj);
    }

    [Fact]
    public void RemovalsTakeTheFirstMatchOnly()
    {
        var figure = Figure(out var view, out var health);
        var stranger = Add<SpareModule>(figure.SceneObject, "stranger");

        // The module was never in the list, so removing it must change nothing, even though it
        // belongs to the same scene object.
        figure.RemoveModule(stranger);
        Assert.Equal([view, health], figure.modules);

        // The health module is a RecordingModule too, yet it stays, because removal by type stops
        // after the first match.
        figure.RemoveModule<RecordingModule>();
        Assert.Equal([health], figure.modules);

        figure.RemoveModule(health);
        Assert.Empty(figure.modules);
    }

    /// <summary>
    /// The destroyed health module still occupies its place in the list. Destroyed components
    /// compare equal to each other here, so asking to remove another destroyed one, which was never
    /// added, takes out that entry.
    /// </summary>
    [Fact]
    public void RemovingADestroyedModuleTakesTheFirstEmptyEntry()
    {
        var figure = Figure(out var view, out var health);
        SceneObject.Destroy(health);
        var gone = Add<SpareModule>(figure.SceneObject, "gone");
        SceneObject.Destroy(gone);

        figure.RemoveModule(gone);

        Assert.Equal([view], figure.modules);
    }

    [Fact]
    public void ConnectingAgainReplacesTheObject()
    {
        var a = Figure(out var view, out _);
        var b = new SceneObject("Other").AddComponent<Soldier>();

        view.ConnectTo(a);
        view.ConnectTo(b);

        Assert.Same(b, view.Obj);
        // Each ConnectTo runs the hook again, and moving to another object replaces Obj without a
        // removal first.
        Assert.Equal(["view connect", "view connect"], journal);
    }

    private Soldier Figure(out RecordingModule view, out HealthModule health)
    {
        var soldier = new SceneObject("Soldier").AddComponent<Soldier>();
        view = Add<RecordingModule>(soldier.SceneObject, "view");
        health = Add<HealthModule>(soldier.SceneObject, "health");
        soldier.modules.Add(view);
        soldier.modules.Add(health);
        return soldier;
    }

    /// <summary>
    /// Each module sits on its own child object of the owner. Label and Journal are set only after
    /// AddComponent has created the component, which is why Journal can be null and the recording
    /// calls use a null check.
    /// </summary>
    private T Add<T>(SceneObject owner, string label)
        where T : RecordingModule, new()
    {
        var module = new SceneObject(label, owner.Transform).AddComponent<T>();
        module.Label = label;
        module.Journal = journal;
        return module;
    }

    private sealed class Soldier : ModularObjectBase<RecordingModule, Soldier>
    {
    }

    private class RecordingModule : ModuleBase<Soldier>
    {
        public string Label { get; set; } = "";

        public List<string>? Journal { get; set; }

        public override void Tick(float deltaTime) => Journal?.Add($"{Label} tick {deltaTime}");

        protected override void OnConnectTo(Soldier obj) => Journal?.Add($"{Label} connect");
    }

    private sealed class HealthModule : RecordingModule
    {
    }

    /// <summary>
    /// Figure never adds this type, so tests can use it as the missing module or register it as a
    /// new one.
    /// </summary>
    private sealed class SpareModule : RecordingModule
    {
    }
}
