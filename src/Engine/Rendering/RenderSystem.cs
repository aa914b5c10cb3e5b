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

    /// <summary>The pictures this world keeps in textures, one per target, in the order they were first asked for.</summary>
    public IReadOnlyList<TextureRender> TextureRenders => textureRenders;

    /// <summary>
    /// Keeps <paramref name="request"/> drawn into its target: the backend draws it before it next draws the
    /// screen, and again whenever its target has lost the picture (a window closed and another opened). A
    /// later request for the same target replaces the earlier one and is drawn anew. Without a window nobody
    /// draws them; they wait.
    /// </summary>
    public void Render(TextureRender request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.Target.MarkLost();
        int kept = textureRenders.FindIndex(r => ReferenceEquals(r.Target, request.Target));
        if (kept >= 0)
        {
            textureRenders[kept] = request;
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

    /// <summary>Adds the pictures whose targets hold none now to <paramref name="into"/>, for the backend to draw.</summary>
    internal void CollectUndrawn(List<TextureRender> into)
    {
        for (int i = 0; i < textureRenders.Count; i++)
        {
            if (!textureRenders[i].Target.IsRendered)
            {
                into.Add(textureRenders[i]);
            }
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
