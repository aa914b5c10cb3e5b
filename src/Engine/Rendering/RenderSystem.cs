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
    private readonly List<TextureRender> textureRenders = [];

    public FramePhase Phase => FramePhase.Late;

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

    /// <summary>Pictures waiting to be drawn into their textures, in the order they were asked for.</summary>
    public IReadOnlyList<TextureRender> PendingTextureRenders => textureRenders;

    /// <summary>
    /// Asks the backend to draw <paramref name="request"/> into its target before it next draws the screen. A
    /// later request for the same target replaces one still waiting, so a target is drawn once however often
    /// it was asked for; without a window the requests wait, and nobody draws them.
    /// </summary>
    public void Render(TextureRender request)
    {
        ArgumentNullException.ThrowIfNull(request);
        int waiting = textureRenders.FindIndex(r => ReferenceEquals(r.Target, request.Target));
        if (waiting >= 0)
        {
            textureRenders[waiting] = request;
        }
        else
        {
            textureRenders.Add(request);
        }
    }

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

    /// <summary>Hands the waiting pictures to the backend that draws them now, and forgets them.</summary>
    internal void TakeTextureRenders(List<TextureRender> into)
    {
        into.AddRange(textureRenders);
        textureRenders.Clear();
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
