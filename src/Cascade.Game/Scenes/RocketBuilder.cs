/*
 * Builds the missile and the firework launcher under the given parent and hands both to the
 * ItemManager, which keeps them for reuse. Both are complete but inactive when Build returns, and
 * so are the launcher's rockets, so nothing flies until the nodes are switched on. Missile and
 * rocket are put together alike, from a behaviour on the root with a smoke trail, a flame and a
 * model as children; Trail makes the smoke for both. Rockets come from a template that the
 * launcher also keeps.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Particles;
using Cascade.Engine.Physics;
using Cascade.Engine.Pool;
using Cascade.Game.Boosters;

namespace Cascade.Game.Scenes;

/// <summary>The travelling boosters in the world: the missile and the firework launcher with its rockets.</summary>
public static class RocketBuilder
{
    /// <summary>
    /// The number of rockets made in advance for the launcher.
    /// </summary>
    public const int FireworkRockets = 5;

    // Above the tiles and their markers, below the merge bursts they set off.
    private const int RocketOrder = 35;
    // Narrower than a cell so the neighbouring columns stay clear; raised so tiles go as the nose reaches them.
    private static readonly Vector2 missileTriggerSize = new(0.5f, 0.9f);
    /// <summary>
    /// With a height of 0.9 the trigger spans y from -0.1 to 0.8 around the missile's node, and x
    /// from -0.25 to 0.25.
    /// </summary>
    private static readonly Vector2 missileTriggerOffset = new(0f, 0.35f);
    private static readonly Color smoke = Color.Hex("#FFE9C7");

    public static void Build(Runtime runtime, ItemManager itemManager, Node parent)
    {
        itemManager.missileItem = Missile(runtime, itemManager, parent);
        itemManager.fireworkItem = Launcher(runtime, itemManager, parent);
    }

    private static MissileItem Missile(Runtime runtime, ItemManager itemManager, Node parent)
    {
        var node = new Node(runtime, "MissileItem", parent);
        var missile = node.AddBehaviour<MissileItem>();
        missile.itemManager = itemManager;
        var trigger = node.AddBehaviour<BoxCollider>();
        trigger.Size = missileTriggerSize;
        // A trigger reports overlaps without pushing the tiles away.
        trigger.IsTrigger = true;
        trigger.Offset = missileTriggerOffset;
        missile.trail = Trail(runtime, node, -1.15f, 2.7f, new FloatRange(0.22f, 0.4f));
        var flame = new Node(runtime, "Flame", node) { LocalPosition = new Vector3(0f, -1.1f, 0f) };
        var flameSprite = flame.AddBehaviour<SpriteRenderer>();
        flameSprite.Sprite = RocketArt.Flame("missile-flame", 52, 90);
        // Three layers follow from RocketOrder: smoke at 34, flame at 35 and model at 36, so the
        // body covers the top of its flame.
        flameSprite.SortingOrder = RocketOrder;
        var model = new Node(runtime, "Model", node).AddBehaviour<SpriteRenderer>();
        model.Sprite = RocketArt.Missile();
        model.SortingOrder = RocketOrder + 1;
        // Switched off once its parts are in place; activating this node brings trail, flame and
        // model along.
        node.SetActive(false);
        return missile;
    }

    private static FireworkItem Launcher(Runtime runtime, ItemManager itemManager, Node parent)
    {
        var node = new Node(runtime, "FireworkItem", parent);
        var launcher = node.AddBehaviour<FireworkItem>();
        launcher.itemManager = itemManager;
        launcher.goFireworkTemplate = RocketTemplate();
        for (int i = 0; i < FireworkRockets; i++)
        {
            // Rockets are made under the launcher, at its start position and inactive, so
            // switching the launcher on does not by itself show them.
            var rocket = launcher.goFireworkTemplate.Instantiate(runtime, node, launcher.startPosition, active: false);
            launcher.listGoFirework.Add(rocket.RequireBehaviour<GoFirework>());
        }
        node.SetActive(false);
        return launcher;
    }

    /// <summary>Puffs left behind where the flame was; they drift, fade and grow.</summary>
    private static ParticleEffect Trail(Runtime runtime, Node parent, float below, float duration, FloatRange size)
    {
        var effect = new Node(runtime, "Trail", parent) { LocalPosition = new Vector3(0f, below, 0f) }.AddBehaviour<ParticleEffect>();
        effect.SortingOrder = RocketOrder - 1;
        // Emission is steady with no opening burst. At 45 puffs a second living at most 0.55 s,
        // about 25 are alive together, well under the cap of 48. The end tint has zero alpha,
        // which makes the fade.
        effect.Settings = new ParticleSettings
        {
            MaxParticles = 48, BurstCount = 0, EmissionRate = 45f, Duration = duration, StartColor = smoke,
            Lifetime = new FloatRange(0.3f, 0.55f), StartSpeed = new FloatRange(0.1f, 0.5f), StartSize = size,
            EndSizeFactor = 1.8f, EndTint = new Color(1f, 0.6f, 0.3f, 0f),
        };
        return effect;
    }

    private static Template RocketTemplate()
    {
        // Both sprites are made outside the factory, so the rockets share them and a later
        // Instantiate paints nothing.
        var rocketSprite = RocketArt.Rocket();
        var flameSprite = RocketArt.Flame("firework-flame", 24, 44);
        return new Template("GoFirework", r =>
        {
            var node = new Node(r, "GoFirework");
            var body = node.AddBehaviour<Body>();
            // A dynamic body is moved by the physics through its velocity and forces; GoFirework
            // gets it as rigid2D.
            body.Type = BodyType.Dynamic;
            var rocket = node.AddBehaviour<GoFirework>();
            rocket.rigid2D = body;
            // Smaller puffs than the missile's, and a duration of 10 s against its 2.7 s.
            rocket.trail = Trail(r, node, -0.6f, 10f, new FloatRange(0.1f, 0.2f));
            var flame = new Node(r, "Flame", node) { LocalPosition = new Vector3(0f, -0.55f, 0f) };
            var flameRenderer = flame.AddBehaviour<SpriteRenderer>();
            flameRenderer.Sprite = flameSprite;
            flameRenderer.SortingOrder = RocketOrder;
            var model = new Node(r, "Model", node).AddBehaviour<SpriteRenderer>();
            model.Sprite = rocketSprite;
            model.SortingOrder = RocketOrder + 1;
            return node;
        });
    }
}
