using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Brevark.Ravelund;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Korvath.Visuals;
using Brevark.Ravelund.UI;
using Brevark.Ravelund.UI.Screens.Layout;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;
using Tolvane.UIBuilder.Config;
using Tolvane.UIBuilder.Core;

namespace Ravelund.Benchmarks.Shop;

/// <summary>
/// Opening the shop of the main menu: the catalogue's 56 items (22 heads, 24 weapons, 10 gloves) each given
/// its picture and a button on its page, then the first frame that lays the pages out. On a first visit of
/// the run nothing is made yet, so every item's meshes and picture request are made (the drawing itself is
/// the graphics side's); on a later visit the pictures are the kept ones and only the buttons are new.
/// </summary>
[Config(typeof(OneShotConfig))]
[MemoryDiagnoser]
public class ShopOpeningBenchmarks
{
    private ShopCatalogue catalogue = null!;
    private ScreenTheme theme = null!;
    private CustomizationManager looks = null!;
    private HeadlessDriver driver = null!;

    [GlobalSetup]
    public void Setup()
    {
        catalogue = ShopCatalogue.Load();
        theme = ScreenTheme.Load();
        BuildMenu();
        Open();
    }

    [IterationSetup(Target = nameof(FirstVisit))]
    public void ForgetEverything()
    {
        ItemIcons.Forget();
        ModelFactory.Forget();
        BuildMenu();
    }

    [IterationSetup(Target = nameof(LaterVisit))]
    public void KeepPictures() => BuildMenu();

    [GlobalCleanup]
    public void Cleanup() => World.Current?.Dispose();

    [Benchmark]
    public void FirstVisit() => Open();

    [Benchmark]
    public void LaterVisit() => Open();

    private void Open()
    {
        looks.Configure(catalogue, ItemIcons.Dress(catalogue.ToItemsData()));
        looks.Init();
        driver.RunFrames(1);
    }

    // A fresh menu of the shop screen and the managers it needs, its pages still empty.
    private void BuildMenu()
    {
        World.Current?.Dispose();
        Preferences.Current = new MemoryPreferenceStore();
        var world = new World();
        world.Screen.Resize(1080, 1920);
        driver = new HeadlessDriver(world, 1f / 60f);
        var managers = new SceneObject("Managers");
        var coins = managers.AddComponent<CoinsManager>();
        looks = managers.AddComponent<CustomizationManager>();
        looks.shopButtonTemplate = ShopItemButtonLayout.Template();
        var screens = UIRoot.Build(new UIConfig());
        ShopScreenLayout.Build(screens, theme, catalogue.Texts);
        coins.Init();
        screens.Init();
    }

    /// <summary>One opening per measured iteration, each after a set-up of its own.</summary>
    private sealed class OneShotConfig : ManualConfig
    {
        public OneShotConfig() => AddJob(Job.Default
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithInvocationCount(1)
            .WithUnrollFactor(1)
            .WithWarmupCount(3)
            .WithIterationCount(20));
    }
}
