using System.Numerics;
using Brevark.Ravelund.Enums;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>
/// Makes a figure's item objects on its body the first time the figure wears them: the body in a colour,
/// a head item on the head, a weapon in the right hand, a glove on each hand. Dressed for a wearer, the
/// items' parts that would read as another owner's colour are tinted toward the wearer's
/// (<see cref="OutfitColors"/>); a figure dressed again for someone else starts from the items' own colours.
/// </summary>
public sealed class SoldierWardrobe(Transform body, Func<MobColorType, Color> bodyColor, IReadOnlyList<Color>? owners = null)
{
    private readonly Dictionary<Renderer, Material> ownColors = [];
    private readonly Dictionary<(Color Item, Color Wearer), Material> tinted = [];

    // Weapons lean forward a little in the hand, so they read from the board camera.
    private static readonly Quaternion WeaponGrip = ModelSketch.FromDegrees(new Vector3(25f, 0f, -10f));

    public SceneObject Body(MobColorType type) => Place(SoldierBodyModel.For(type, bodyColor(type)), Vector3.Zero, Quaternion.Identity);

    public SceneObject Head(HeadType type) => Place(HeadModels.For(type), SoldierBodyModel.HeadCenter, Quaternion.Identity, remember: true);

    public SceneObject Weapon(WeaponType type) => Place(WeaponModels.For(type), SoldierBodyModel.RightHand, WeaponGrip, remember: true);

    public SceneObject Gloves(GloveType type)
    {
        var pair = new SceneObject($"{type} pair", body);
        var right = Remember(ModelFactory.Build(GloveModels.For(type), pair.Transform));
        right.Root.Transform.LocalPosition = SoldierBodyModel.RightHand;
        var left = Remember(ModelFactory.Build(GloveModels.For(type), pair.Transform));
        left.Root.Transform.LocalPosition = SoldierBodyModel.LeftHand;
        return pair;
    }

    /// <summary>Paints the items' parts among <paramref name="worn"/> for a figure in <paramref name="wearer"/>'s colour.</summary>
    public void Dress(IReadOnlyList<Renderer> worn, MobColorType wearer)
    {
        ArgumentNullException.ThrowIfNull(worn);
        if (owners is null)
        {
            return;
        }

        var color = bodyColor(wearer);
        for (int i = 0; i < worn.Count; i++)
        {
            if (ownColors.TryGetValue(worn[i], out var own))
            {
                worn[i].SharedMaterial = Tinted(own, color);
            }
        }
    }

    private Material Tinted(Material own, Color wearer)
    {
        if (!tinted.TryGetValue((own.Color, wearer), out var material))
        {
            var color = OutfitColors.For(own.Color, wearer, owners!);
            material = color == own.Color ? own : ModelFactory.MaterialOf(color);
            tinted[(own.Color, wearer)] = material;
        }

        return material;
    }

    private SceneObject Place(ModelBlueprint blueprint, Vector3 at, Quaternion rotation, bool remember = false)
    {
        var model = ModelFactory.Build(blueprint, body);
        if (remember)
        {
            Remember(model);
        }

        model.Root.Transform.LocalPosition = at;
        model.Root.Transform.LocalRotation = rotation;
        return model.Root;
    }

    // An item's parts keep their own colours here, whatever a dressing painted over them.
    private BuiltModel Remember(BuiltModel model)
    {
        foreach (var renderer in model.Renderers)
        {
            if (renderer.SharedMaterial is { } material)
            {
                ownColors[renderer] = material;
            }
        }

        return model;
    }
}
