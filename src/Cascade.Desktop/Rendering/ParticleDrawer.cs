using System.Numerics;
using Cascade.Engine.Art;
using Cascade.Engine.Graphics;
using Cascade.Engine.Particles;
using Cascade.Engine.Ui;

namespace Cascade.Desktop.Rendering;

/// <summary>Draws an effect's live particles as soft round dots of their colour, size and turn.</summary>
internal sealed class ParticleDrawer(TextureCache textures)
{
    private readonly Sprite dot = ArtLibrary.SoftDot("particle", 64);

    /// <summary>The one picture every particle is drawn with: the renderer's own, in no scene's list.</summary>
    public Sprite Picture => dot;

    /// <summary>An effect in the world: positions and sizes in world units.</summary>
    public void Draw(ParticleEffect effect, in WorldView view, float screenHeight)
    {
        var particles = effect.Particles;
        uint texture = Texture(particles, view.PixelsPerUnit);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            Dot(texture, view.ToScreen(p.Position), p.Size * view.PixelsPerUnit, p, screenHeight);
        }
    }

    /// <summary>An effect on a canvas: positions and sizes in canvas units.</summary>
    public void Draw(ParticleEffect effect, Canvas canvas, float screenHeight)
    {
        float scale = canvas.ScaleFactor;
        var particles = effect.Particles;
        uint texture = Texture(particles, scale);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            Dot(texture, canvas.CanvasToScreen(new Vector2(p.Position.X, p.Position.Y)), p.Size * scale, p, screenHeight);
        }
    }

    // The dot's texture with the detail the effect's biggest particle needs; none while no particle lives.
    private uint Texture(ReadOnlySpan<Particle> particles, float pixelsPerSize)
    {
        if (particles.Length == 0) return 0;
        float biggest = 0f;
        for (int i = 0; i < particles.Length; i++) biggest = MathF.Max(biggest, particles[i].Size);
        return textures.Get(dot, dot.Width / (biggest * pixelsPerSize));
    }

    private static void Dot(uint texture, Vector2 center, float diameter, in Particle particle, float screenHeight)
    {
        var color = RaylibColors.ToRaylib(particle.Color);
        if (color.A == 0 || diameter <= 0f) return;
        float r = diameter / 2f;
        var transform = new UiTransform(center, particle.Rotation, screenHeight);
        Quads.Draw(texture,
            transform.ToRaylib(center + new Vector2(-r, r)), transform.ToRaylib(center + new Vector2(-r, -r)),
            transform.ToRaylib(center + new Vector2(r, -r)), transform.ToRaylib(center + new Vector2(r, r)),
            0f, 0f, 1f, 1f, color);
    }
}
