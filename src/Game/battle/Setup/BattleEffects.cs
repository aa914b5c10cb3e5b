/*
 * Builds the battle's particle effects in code, each call creating a new scene object under the
 * given parent, setting up its emitter and returning it for the caller to keep. Looping effects
 * emit at a steady rate, while one-shot effects have a zero rate and take their particles from a
 * timed burst. The catapult hit is the one composite: an empty root over a boulder, chips and
 * dust, synchronised only by the flight time they share. The board factory attaches the results to
 * cells and towers; nothing here starts or stops them.
 */
using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Korvath.Setup;

/// <summary>The particle effects of the board, made of our own emitters.</summary>
public static class BattleEffects
{
    // Every tower's boulder and chips have the same shapes: built once, shared by all (and uploaded once).
    private static readonly Mesh BoulderMesh = Meshes.Sphere(0.5f, 8, 10);
    private static readonly Mesh ChipMesh = Meshes.Box(1f);

    /// <summary>Sparks over a cell under attack; loops until stopped. Its material colour is tweened by the cell.</summary>
    public static ParticleEffect Attack(Transform parent, Vector3 localPosition)
    {
        var fx = new SceneObject("Attack Fx", parent).AddComponent<ParticleEffect>();
        fx.Transform.LocalPosition = localPosition;
        fx.Loop = true;
        fx.Duration = 1f;
        fx.EmissionRate = 18f;
        fx.StartLifetime = new FloatRange(0.35f, 0.6f);
        fx.StartSpeed = new FloatRange(0.8f, 1.6f);
        fx.StartSize = new FloatRange(0.05f, 0.1f);
        fx.SizeAtDeath = 0.2f;
        // Zero alpha at the end of life makes a spark fade out instead of vanishing abruptly.
        fx.ColorAtDeath = new Color(1f, 1f, 1f, 0f);
        fx.Gravity = new Vector3(0f, -2.5f, 0f);
        fx.Shape = ParticleShape.Hemisphere;
        fx.ShapeRadius = 0.25f;
        // Leaves room above the steady flow: 18 sparks a second living at most 0.6 s gives about
        // 11 alive at once.
        fx.MaxParticles = 40;
        // The material is created per call, so tinting one cell's sparks leaves those of other
        // cells alone.
        fx.Renderer.Material = new Material("Attack sparks", Color.White) { Shading = ShadingMode.Unlit };
        return fx;
    }

    /// <summary>A burst of the new owner's colour when a tower changes hands.</summary>
    public static ParticleEffect Capture(Transform parent, Vector3 localPosition)
    {
        var fx = new SceneObject("Capture Fx", parent).AddComponent<ParticleEffect>();
        fx.Transform.LocalPosition = localPosition;
        fx.Loop = false;
        fx.Duration = 0.6f;
        fx.EmissionRate = 0f;
        // With a rate of zero this burst is the whole effect: 36 particles at time 0, which must
        // stay within MaxParticles.
        fx.Bursts.Add(new ParticleBurst(0f, 36));
        fx.StartLifetime = new FloatRange(0.5f, 0.9f);
        fx.StartSpeed = new FloatRange(1.5f, 3f);
        fx.StartSize = new FloatRange(0.08f, 0.16f);
        fx.SizeAtDeath = 0.1f;
        fx.ColorAtDeath = new Color(1f, 1f, 1f, 0f);
        fx.Gravity = new Vector3(0f, -3f, 0f);
        fx.Shape = ParticleShape.Sphere;
        fx.ShapeRadius = 0.3f;
        fx.MaxParticles = 60;
        fx.Renderer.Material = new Material("Capture burst", Color.White) { Shading = ShadingMode.Unlit };
        return fx;
    }

    /// <summary>Ice crystals bursting out of a tower as a freeze lands.</summary>
    public static ParticleEffect FrostBurst(Transform parent)
    {
        var fx = new SceneObject("Frost Burst", parent).AddComponent<ParticleEffect>();
        fx.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        fx.Loop = false;
        fx.Duration = 0.8f;
        fx.EmissionRate = 0f;
        fx.Bursts.Add(new ParticleBurst(0f, 48));
        fx.StartLifetime = new FloatRange(0.5f, 0.9f);
        fx.StartSpeed = new FloatRange(1.2f, 2.6f);
        fx.StartSize = new FloatRange(0.07f, 0.15f);
        // The icy tint is fixed here on the particles, over a white material, because the effect
        // looks the same whoever owns the tower.
        fx.StartColor = new Color(0.85f, 0.96f, 1f);
        fx.SizeAtDeath = 0.2f;
        fx.ColorAtDeath = new Color(0.6f, 0.85f, 1f, 0f);
        fx.Gravity = new Vector3(0f, -1.5f, 0f);
        fx.Shape = ParticleShape.Sphere;
        fx.ShapeRadius = 0.45f;
        fx.MaxParticles = 60;
        fx.Renderer.Material = new Material("Frost crystals", Color.White) { Shading = ShadingMode.Unlit };
        fx.Renderer.Blend = ParticleBlend.Additive;
        return fx;
    }

    /// <summary>Snowflakes drifting down around a frozen tower; loops until the tower thaws.</summary>
    public static ParticleEffect FrostMist(Transform parent)
    {
        var fx = new SceneObject("Frost Mist", parent).AddComponent<ParticleEffect>();
        fx.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        fx.Loop = true;
        fx.Duration = 1f;
        fx.EmissionRate = 22f;
        fx.StartLifetime = new FloatRange(1.2f, 1.8f);
        fx.StartSpeed = new FloatRange(0.05f, 0.2f);
        fx.StartSize = new FloatRange(0.05f, 0.1f);
        fx.StartColor = new Color(0.9f, 0.97f, 1f, 0.95f);
        fx.ColorAtDeath = new Color(1f, 1f, 1f, 0f);
        // Sets how far the flakes fall in their lifetime: gravity alone takes them about 0.8 down
        // in 1.2 s and 1.8 in 1.8 s, so from a height of 2.1 they fade out above the tower's base.
        fx.Gravity = new Vector3(0f, -1.1f, 0f);
        fx.Shape = ParticleShape.Box;
        fx.ShapeSize = new Vector3(1.1f, 0.1f, 1.1f);
        fx.MaxParticles = 60;
        fx.Renderer.Material = new Material("Snowflakes", Color.White) { Shading = ShadingMode.Unlit };
        return fx;
    }

    /// <summary>
    /// The catapult's hit: a boulder that flies in an arc from the player's side onto the tower in
    /// <paramref name="flightTime"/> seconds, then stone chips and dust where it lands.
    /// </summary>
    public static ParticleEffect CatapultHit(Transform parent, float flightTime)
    {
        var root = new SceneObject("Catapult Hit", parent).AddComponent<ParticleEffect>();
        root.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        root.Loop = false;
        // The root emits nothing; its run only spans the flight and the landing, as long as the
        // chips and dust below it.
        root.Duration = flightTime + 0.05f;
        root.EmissionRate = 0f;
        root.MaxParticles = 1;

        // Launched from the left, towards the camera, so the arc reads across the board.
        var gravity = new Vector3(0f, -9f, 0f);
        var launch = new Vector3(-3.2f, 3.2f, -2.4f);
        // Solves launch + v·t + ½·g·t² = 0 for v, so the boulder reaches the root's origin exactly
        // at flightTime, which must be above zero because it divides. For 0.45 s, v is about (7.1,
        // -5.1, 5.3), a speed near 10.2. Changing the launch point or gravity keeps the hit on
        // target, as long as the emitter below uses the same values.
        var velocity = (-launch - (0.5f * gravity * flightTime * flightTime)) / flightTime;
        var boulder = new SceneObject("Boulder", root.Transform).AddComponent<ParticleEffect>();
        boulder.Transform.LocalPosition = launch;
        // The emitter takes speed as a plain number, so the direction of the velocity has to come
        // from turning the object's up axis along it.
        boulder.Transform.Rotation = FromUp(Vector3.Normalize(velocity));
        boulder.Loop = false;
        boulder.Duration = flightTime;
        boulder.EmissionRate = 0f;
        boulder.Bursts.Add(new ParticleBurst(0f, 1));
        // Living exactly as long as the flight, the boulder disappears at the moment the chips and
        // dust burst.
        boulder.StartLifetime = flightTime;
        boulder.StartSpeed = velocity.Length();
        boulder.StartSize = 0.55f;
        boulder.Gravity = gravity;
        boulder.Shape = ParticleShape.Box;
        // A box of no size starts the boulder exactly at the launch point; any spread would shift
        // the landing by as much.
        boulder.ShapeSize = Vector3.Zero;
        boulder.MaxParticles = 1;
        boulder.Renderer.Mesh = BoulderMesh;
        boulder.Renderer.Material = new Material("Boulder", new Color(0.5f, 0.47f, 0.43f));

        var chips = new SceneObject("Stone Chips", root.Transform).AddComponent<ParticleEffect>();
        chips.Loop = false;
        // Runs slightly past flightTime so that the burst falls inside the run: for 0.45 s, the
        // burst comes at 0.45 and the end at 0.5.
        chips.Duration = flightTime + 0.05f;
        chips.EmissionRate = 0f;
        chips.Bursts.Add(new ParticleBurst(flightTime, 26));
        chips.StartLifetime = new FloatRange(0.5f, 0.9f);
        chips.StartSpeed = new FloatRange(2f, 4.5f);
        chips.StartSize = new FloatRange(0.08f, 0.18f);
        chips.SizeAtDeath = 0.5f;
        chips.Gravity = new Vector3(0f, -9f, 0f);
        chips.Shape = ParticleShape.Hemisphere;
        chips.ShapeRadius = 0.3f;
        chips.MaxParticles = 30;
        chips.Renderer.Mesh = ChipMesh;
        chips.Renderer.Material = new Material("Stone chips", new Color(0.46f, 0.43f, 0.4f));

        var dust = new SceneObject("Dust", root.Transform).AddComponent<ParticleEffect>();
        dust.Loop = false;
        dust.Duration = flightTime + 0.05f;
        dust.EmissionRate = 0f;
        dust.Bursts.Add(new ParticleBurst(flightTime, 30));
        dust.StartLifetime = new FloatRange(0.6f, 1.1f);
        dust.StartSpeed = new FloatRange(0.8f, 2f);
        dust.StartSize = new FloatRange(0.35f, 0.6f);
        dust.StartColor = new Color(0.82f, 0.74f, 0.62f, 0.85f);
        dust.SizeAtDeath = 2.2f;
        dust.ColorAtDeath = new Color(1f, 1f, 1f, 0f);
        // Positive, unlike the other effects' gravity, so the dust drifts upwards while the chips
        // drop.
        dust.Gravity = new Vector3(0f, 0.4f, 0f);
        dust.Shape = ParticleShape.Sphere;
        dust.ShapeRadius = 0.35f;
        dust.MaxParticles = 40;
        dust.Renderer.Material = new Material("Dust", Color.White) { Shading = ShadingMode.Unlit };
        return root;
    }

    // The rotation that turns the object's up axis to point along direction.
    private static Quaternion FromUp(Vector3 direction)
    {
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos would
        // return NaN.
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, direction), -1f, 1f);
        // Along or against up, the cross product is almost zero and normalising it would give no
        // usable axis. Straight up then needs no turn, and straight down takes a half turn about
        // X, though any horizontal axis would serve.
        return axis.LengthSquared() < 1e-8f
            ? (dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
