namespace Ravelund.Engine.Rendering;

/// <summary>
/// What the backend draws: the enabled cameras, lights, mesh renderers and particle effects of the
/// running world, kept in lists as components are enabled and disabled, so drawing walks them without
/// allocating. Late in each frame it advances animators and then particle effects.
/// </summary>
public sealed class RenderSystem : IFrameSystem
{
    private readonly DrawList<Camera> cameras = new();
    private readonly DrawList<Light> lights = new();
    private readonly DrawList<MeshRenderer> renderers = new();
    private readonly DrawList<ParticleEffect> effects = new();
    private readonly DrawList<Animator> animators = new();

    public FramePhase Phase => FramePhase.Late;

    public bool OnlyForPicture => true;

    public RenderSettings Settings { get; } = new();

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Light> Lights => lights;

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<ParticleEffect> Effects => effects;

    public IReadOnlyList<Animator> Animators => animators;

    /// <summary>The first enabled camera marked as main.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].IsMain)
                {
                    return cameras[i];
                }
            }

            return null;
        }
    }

    /// <summary>The light that shades the scene: the first enabled one.</summary>
    public Light? MainLight => lights.Count > 0 ? lights[0] : null;

    public void Tick(World world)
    {
        // Poses and particles move nothing the rules read.
        if (!world.HasPresentation)
        {
            return;
        }

        // Poses first, so effects attached to animated parts emit from where the parts are this frame.
        for (int i = 0; i < animators.Count; i++)
        {
            animators[i].Advance();
        }

        for (int i = 0; i < effects.Count; i++)
        {
            effects[i].Advance();
        }
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Light light) => lights.Add(light);

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(MeshRenderer renderer) => renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => renderers.Remove(renderer);

    internal void Add(ParticleEffect effect) => effects.Add(effect);

    internal void Remove(ParticleEffect effect) => effects.Remove(effect);

    internal void Add(Animator animator) => animators.Add(animator);

    internal void Remove(Animator animator) => animators.Remove(animator);
}
