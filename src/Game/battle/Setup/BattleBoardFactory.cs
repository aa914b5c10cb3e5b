using System.Numerics;
using Brevark.Ravelund.Effects;
using Brevark.Ravelund.Korvath.Tuning;
using Brevark.Ravelund.Korvath.Visuals;
using Hexmoor.Cells;
using Hexmoor.Grid;
using Hexmoor.Units;
using Ravelund.Engine.Physics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Korvath.Setup;

/// <summary>
/// Builds the pieces of a battle board from the tuning assets: cells with their view and marks, towers with
/// one model per owner, and the troop and soldier templates. Level scenes and tests use it alike.
/// </summary>
public sealed class BattleBoardFactory
{
    private readonly MaterialsFading reachableIn;
    private readonly MaterialsFading reachableDarkIn;
    private readonly MaterialsFading highlightIn;
    private readonly MaterialsFading pathIn;
    private readonly MaterialsFading markOut;
    private readonly MaterialsFading towerSelect;
    private readonly MaterialsFading towerBase;
    private readonly Mesh cellMesh;
    private readonly Mesh markMesh;
    private readonly Mesh ringMesh;

    private const float DefaultFlightTime = 0.45f;

    public BattleBoardFactory(BattleTuning tuning, OwnerMaterials? materials = null)
    {
        Tuning = tuning;
        Materials = materials ?? new OwnerMaterials();
        var look = tuning.CellLook;
        float radius = look.CellWorldSize.X / 2f;
        cellMesh = LaidFromAbove(Meshes.HexPrism(radius * 0.96f, look.CellWorldSize.Y, 0.05f), radius * 0.96f);
        markMesh = Meshes.HexPrism(radius * 0.8f, 0.02f, 0f);
        ringMesh = HexRing(radius * 0.93f, radius * 0.62f);
        reachableIn = BattleFades.MarkIn(Materials.ReachableMark, look.MarkFadeDuration);
        reachableDarkIn = BattleFades.MarkIn(Materials.ReachableMarkDark, look.MarkFadeDuration);
        highlightIn = BattleFades.MarkIn(Materials.HighlightMark, look.MarkFadeDuration);
        pathIn = BattleFades.MarkIn(Materials.PathMark, look.MarkFadeDuration);
        markOut = BattleFades.MarkOut(Materials.HiddenMark, look.MarkFadeDuration);
        (towerSelect, towerBase) = BattleFades.TowerHighlight(0.2f);
        Soldiers = new SoldierTemplate(tuning.Soldier, Materials);
        Troops = new TroopTemplate(tuning.Formation);
    }

    public BattleTuning Tuning { get; }

    public OwnerMaterials Materials { get; }

    public SoldierTemplate Soldiers { get; }

    public TroopTemplate Troops { get; }

    /// <summary>A battle cell (or a decorative one) under the grid, at its board coordinates and world position.</summary>
    public DrovanCell CreateCell(CellGrid grid, int column, int row, Vector3 position, int owner, bool decorative = false)
    {
        var look = Tuning.CellLook;
        var obj = new SceneObject($"Cell {column},{row}", grid.Transform);
        obj.Transform.LocalPosition = position;
        DrovanCell cell = decorative ? obj.AddComponent<EnvironmentCell>() : obj.AddComponent<DrovanCell>();
        cell.OffsetCoord = new Vector2(column, row);
        cell.HexGridType = HexGridType.even_q;
        cell.occupyId = decorative ? -1 : owner;
        cell.cellWorldSize = look.CellWorldSize;
        cell.attackDuration = look.AttackDuration;
        cell.animCaptureTime = look.AnimCaptureTime;
        cell.captureYoffset = look.CaptureYoffset;
        var collider = obj.AddComponent<HexPrismCollider>();
        collider.Radius = look.CellWorldSize.X / 2f;
        collider.Height = look.CellWorldSize.Y;

        var viewObject = new SceneObject("View", obj.Transform);
        viewObject.Transform.LocalPosition = new Vector3(0f, -look.CellWorldSize.Y / 2f, 0f);
        var view = viewObject.AddComponent<MeshRenderer>();
        view.Mesh = cellMesh;
        view.SharedMaterial = decorative ? Materials.Environment : Materials.CellMaterialOf(owner);

        var module = obj.AddComponent<DrovanCellViewModule>();
        module.view = view;
        module.materials = decorative ? [Materials.Environment, Materials.Environment, Materials.Environment] : Materials.Cells;
        var falling = viewObject.AddComponent<CellFallingAnimation>();
        falling.cell = viewObject.Transform;
        falling.fallingDepth = look.FallingDepth;
        falling.duration = look.FallingDuration;
        falling.animationType = look.FallingEase;
        module.unReachableAnimator = falling;
        if (!decorative)
        {
            module.reachableAnimator = ReachableMark(obj.Transform);
            module.highlightAnimator = Mark(obj.Transform, "Highlight", highlightIn, 0.03f);
            module.pathAnimator = Mark(obj.Transform, "Path", pathIn, 0.04f);
        }

        cell.viewModule = module;
        cell.attackFx = BattleEffects.Attack(obj.Transform, new Vector3(0f, 0.1f, 0f));
        return cell;
    }

    /// <summary>
    /// A tower at <paramref name="position"/> under the level's units parent, with a model for every player
    /// and the neutral one. <paramref name="configure"/> sets per-tower tuning before the tower joins the board.
    /// </summary>
    public TowerDrovanUnit CreateTower(Transform unitsParent, Vector3 position, int owner, int hitPoints, Action<TowerDrovanUnit>? configure = null) =>
        CreateTower<TowerDrovanUnit>(unitsParent, position, owner, hitPoints, configure);

    /// <summary>A tower of a kind of its own (a scripted scene's), built like every other.</summary>
    public T CreateTower<T>(Transform unitsParent, Vector3 position, int owner, int hitPoints, Action<TowerDrovanUnit>? configure = null)
        where T : TowerDrovanUnit, new()
    {
        var obj = new SceneObject($"Tower {owner}", unitsParent);
        obj.Transform.Position = position;
        var tower = obj.AddComponent<T>();
        tower.PlayerNumber = owner;
        tower.HitPoints = hitPoints;
        tower.MovementPoints = TroopRules.UnlimitedMovement;
        tower.spawnUnitTemplate = Troops.Prefab;
        var effects = obj.AddComponent<AbilityTowerEffects>();
        tower.abilityEffects = effects;
        effects.freezeDuration = Tuning.Abilities?.Freeze.Duration ?? effects.freezeDuration;
        effects.freezeAction = BattleEffects.FrostBurst(obj.Transform);
        effects.freezeEffect = BattleEffects.FrostMist(obj.Transform);
        effects.explosionAction = BattleEffects.CatapultHit(obj.Transform, Tuning.Abilities?.Catapult.FlightTime ?? DefaultFlightTime);
        FrostLook.Add(tower);
        tower.captureFx = BattleEffects.Capture(obj.Transform, new Vector3(0f, 0.9f, 0f));
        tower.colorsData = new ColorsData { Materials = Materials.Particles };

        var models = new SceneObject("Models", obj.Transform);
        var view = obj.AddComponent<TowerUnitViewModule>();
        view.neutralRenderer = ModelFactory.Build(TowerModels.Neutral(Materials.NeutralColor), models.Transform).Renderers[0];
        AddBody(tower, view.neutralRenderer.Transform, owned: false);
        view.renderers = new Renderer[Materials.PlayerColors.Count];
        for (int i = 0; i < view.renderers.Length; i++)
        {
            var blueprint = TowerModels.ForPlayer(i, Materials.ColorOf(i));
            view.renderers[i] = ModelFactory.Build(blueprint, models.Transform).Renderers[0];
            AddBody(tower, view.renderers[i].Transform, owned: true);
        }

        view.selectAnimator = towerSelect;
        view.baseAnimator = towerBase;
        tower.viewModule = view;
        configure?.Invoke(tower);
        return tower;
    }

    /// <summary>
    /// What a press meets on the tower's model, on the model's own object: the keep on its plinth and, owned,
    /// the roof and the flag. It hides with its model, so a neutral tower, roofless, takes no press over the
    /// cell behind it.
    /// </summary>
    private static void AddBody(TowerDrovanUnit tower, Transform model, bool owned)
    {
        var body = model.SceneObject;
        body.AddComponent<UnitBody>().unit = tower;
        foreach (var slab in owned ? TowerModels.KeepBody.Concat(TowerModels.RoofBody) : TowerModels.KeepBody)
        {
            var collider = body.AddComponent<HexPrismCollider>();
            collider.Radius = slab.Radius;
            collider.Height = slab.Top - slab.Bottom;
            collider.Center = new Vector3(0f, (slab.Top + slab.Bottom) / 2f, 0f);
        }

        if (owned)
        {
            foreach (var (center, size) in TowerModels.FlagBody)
            {
                var collider = body.AddComponent<BoxCollider>();
                collider.Center = center;
                collider.Size = size;
            }
        }
    }

    private CellRendererAnimator Mark(Transform cell, string name, MaterialsFading fadeIn, float height) =>
        Mark<CellRendererAnimator>(cell, name, fadeIn, height, markMesh);

    // A ring round the cell's edge, so the cost number in the middle stays as readable as ever.
    private ContrastingMarkAnimator ReachableMark(Transform cell)
    {
        var animator = Mark<ContrastingMarkAnimator>(cell, "Reachable", reachableIn, 0.02f, ringMesh);
        animator.LightInAnimator = reachableIn;
        animator.DarkInAnimator = reachableDarkIn;
        animator.Light = Materials.ReachableMark.Color;
        animator.Dark = Materials.ReachableMarkDark.Color;
        return animator;
    }

    private T Mark<T>(Transform cell, string name, MaterialsFading fadeIn, float height, Mesh mesh)
        where T : CellRendererAnimator, new()
    {
        var markObject = new SceneObject($"{name} Mark", cell);
        markObject.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var animator = markObject.AddComponent<T>();
        var renderer = new SceneObject("Overlay", markObject.Transform).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Materials.HiddenMark;
        renderer.SceneObject.SetActive(false);
        animator.Renderers = [renderer];
        animator.InAnimator = fadeIn;
        animator.OutAnimator = markOut;
        return animator;
    }

    /// <summary>
    /// The cell's solid with its texture laid on from above on every face, so an owner's pattern lies on the
    /// top and the sides take only the plain ground at its rim.
    /// </summary>
    private static Mesh LaidFromAbove(Mesh mesh, float radius)
    {
        var uvs = new Vector2[mesh.Vertices.Length];
        for (int i = 0; i < uvs.Length; i++)
        {
            var p = mesh.Vertices[i];
            uvs[i] = new Vector2(0.5f + (p.X / (2f * radius)), 0.5f + (p.Z / (2f * radius)));
        }

        return new Mesh("Cell", mesh.Vertices, mesh.Normals, uvs, mesh.Indices);
    }

    /// <summary>A flat hexagonal band facing up, its corners on the cell's corners.</summary>
    private static Mesh HexRing(float outer, float inner)
    {
        var builder = new MeshBuilder();
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f, b = (i + 1) * MathF.PI / 3f;
            builder.AddFlatQuad(
                new Vector3(MathF.Cos(a) * inner, 0f, MathF.Sin(a) * inner),
                new Vector3(MathF.Cos(a) * outer, 0f, MathF.Sin(a) * outer),
                new Vector3(MathF.Cos(b) * outer, 0f, MathF.Sin(b) * outer),
                new Vector3(MathF.Cos(b) * inner, 0f, MathF.Sin(b) * inner),
                Vector3.UnitY);
        }

        return builder.Build("Hex ring");
    }
}
