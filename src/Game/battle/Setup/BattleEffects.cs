using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Korvath.Setup;

/// <summary>The particle effects of the board, made of our own emitters.</summary>
public static class BattleEffects
{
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
        fx.ColorAtDeath = new Color(1f, 1f, 1f, 0f);
        fx.Gravity = new Vector3(0f, -2.5f, 0f);
        fx.Shape = ParticleShape.Hemisphere;
        fx.ShapeRadius = 0.25f;
        fx.MaxParticles = 40;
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
}
