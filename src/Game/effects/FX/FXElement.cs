using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Tolvane.FX;

/// <summary>
/// One particle effect as a caller wants it spawned: the template, and the offset, scale and extra rotation
/// it is given. Described once and spawned as often as needed; the manager pools by template.
/// </summary>
public sealed class FXElement
{
    public Prefab<ParticleEffect>? effect;
    public Vector3 position = Vector3.Zero;
    public Vector3 scale = Vector3.One;
    public Quaternion rotation = Quaternion.Identity;

    /// <summary>The caller's own number for the element; the manager does not read it.</summary>
    public int Id { get; set; }
}
