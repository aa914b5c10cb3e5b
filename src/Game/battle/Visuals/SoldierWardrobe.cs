using System.Numerics;
using Brevark.Ravelund.Enums;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>
/// Makes a figure's item objects on its body the first time the figure wears them: the body in a colour,
/// a head item on the head, a weapon in the right hand, a glove on each hand.
/// </summary>
public sealed class SoldierWardrobe(Transform body, Func<MobColorType, Color> bodyColor)
{
    // Weapons lean forward a little in the hand, so they read from the board camera.
    private static readonly Quaternion WeaponGrip = ModelSketch.FromDegrees(new Vector3(25f, 0f, -10f));

    public SceneObject Body(MobColorType type) => Place(SoldierBodyModel.For(type, bodyColor(type)), Vector3.Zero, Quaternion.Identity);

    public SceneObject Head(HeadType type) => Place(HeadModels.For(type), SoldierBodyModel.HeadCenter, Quaternion.Identity);

    public SceneObject Weapon(WeaponType type) => Place(WeaponModels.For(type), SoldierBodyModel.RightHand, WeaponGrip);

    public SceneObject Gloves(GloveType type)
    {
        var pair = new SceneObject($"{type} pair", body);
        var right = ModelFactory.Build(GloveModels.For(type), pair.Transform);
        right.Root.Transform.LocalPosition = SoldierBodyModel.RightHand;
        var left = ModelFactory.Build(GloveModels.For(type), pair.Transform);
        left.Root.Transform.LocalPosition = SoldierBodyModel.LeftHand;
        return pair;
    }

    private SceneObject Place(ModelBlueprint blueprint, Vector3 at, Quaternion rotation)
    {
        var model = ModelFactory.Build(blueprint, body);
        model.Root.Transform.LocalPosition = at;
        model.Root.Transform.LocalRotation = rotation;
        return model.Root;
    }
}
