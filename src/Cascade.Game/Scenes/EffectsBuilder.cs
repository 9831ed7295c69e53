using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Particles;
using Cascade.Engine.Pool;
using Cascade.Engine.Ui;
using Cascade.Game.Scoring;
using Cascade.Game.Ui.Hud;

namespace Cascade.Game.Scenes;

/// <summary>The particle effects of the board and the interface, and the coin flights to the header.</summary>
public static class EffectsBuilder
{
    /// <summary>World effects draw above the tiles (orders 10 to 13) and below the score pop-ups (50).</summary>
    public const int WorldSortingOrder = 40;

    public const int CoinFlightCount = 3;

    /// <summary>Spread distance in pixels of a 1080-pixel-wide window; narrower windows scale it down.</summary>
    public const float CoinSpread = 260f;

    private static readonly Color PowerGold = Color.Hex("#FFD23F");
    private static readonly Color BombOrange = Color.Hex("#FF7A1A");
    private static readonly Color HammerSpark = Color.Hex("#E8ECF8");

    public static void Build(Runtime runtime, EffectManager effectManager, Camera mainCamera, UIHeader header)
    {
        var world = new Node(runtime, "WorldEffects");
        effectManager.listWorldSpacePS.Add(World(world, "fxMerge", 0, MergeBurst()));
        effectManager.listWorldSpacePS.Add(World(world, "fxPowerLanding", 1, PowerLanding()));
        effectManager.listWorldSpacePS.Add(World(world, "fxBombExplosion", 2, BombExplosion()));
        effectManager.listWorldSpacePS.Add(World(world, "fxHammerStrike", 3, HammerStrike()));

        var camEffectUI = new Node(runtime, "CamEffectUI");
        var uiCanvas = camEffectUI.AddBehaviour<Canvas>();
        uiCanvas.SortOrder = 300;
        var sparkle = new Node(runtime, "fxUiSparkle", camEffectUI) { LocalPosition = new Vector3(540f, 1100f, 0f) };
        var sparkleEffect = sparkle.AddBehaviour<ParticleEffect>();
        sparkleEffect.Settings = UiSparkle();
        effectManager.listEffectUI.Add(sparkleEffect);
        camEffectUI.SetActive(false);
        effectManager.goCamEffectUI = camEffectUI;

        var flights = new Node(runtime, "CoinFlights");
        flights.AddBehaviour<Canvas>().SortOrder = 250;
        var coinTarget = header.btnCoin?.Node.Find(HeaderBuilder.CoinIconName) ?? header.Node;
        var coin = CoinTemplate();
        for (int i = 0; i < CoinFlightCount; i++)
            effectManager.listEffectGetCoin.Add(CoinFlight(flights, "EffectGetCoinUI" + i, mainCamera, coin, coinTarget));
    }

    private static ParticleEffect World(Node parent, string name, int index, ParticleSettings settings)
    {
        var effect = new Node(parent.Runtime, name, parent).AddBehaviour<ParticleEffect>();
        effect.Settings = settings;
        effect.SortingOrder = WorldSortingOrder + index;
        return effect;
    }

    /// <summary>Tinted per play: a quick ring of sparks that fall and shrink.</summary>
    private static ParticleSettings MergeBurst() => new()
    {
        MaxParticles = 200, BurstCount = 26, Duration = 0.1f,
        Lifetime = new FloatRange(0.4f, 0.7f), StartSpeed = new FloatRange(2.5f, 5.5f), StartSize = new FloatRange(0.2f, 0.42f),
        Gravity = new Vector2(0f, -5f), EndSizeFactor = 0.35f, Shape = EmitterShape.Circle, ShapeRadius = 0.35f,
    };

    private static ParticleSettings PowerLanding() => new()
    {
        MaxParticles = 64, BurstCount = 30, Duration = 0.1f, StartColor = PowerGold,
        Lifetime = new FloatRange(0.5f, 0.8f), StartSpeed = new FloatRange(1.5f, 3.5f), StartSize = new FloatRange(0.15f, 0.32f),
        EndSizeFactor = 0.2f, EndTint = new Color(1f, 1f, 1f, 0f), Shape = EmitterShape.Circle, ShapeRadius = 0.2f,
    };

    /// <summary>Played once per destroyed group, so it holds a few bursts at a time.</summary>
    private static ParticleSettings BombExplosion() => new()
    {
        MaxParticles = 160, BurstCount = 50, Duration = 0.1f, StartColor = BombOrange,
        Lifetime = new FloatRange(0.4f, 0.9f), StartSpeed = new FloatRange(3f, 8f), StartSize = new FloatRange(0.2f, 0.5f),
        Gravity = new Vector2(0f, -2f), EndSizeFactor = 0.4f, EndTint = new Color(0.6f, 0.1f, 0.05f, 0f),
        Shape = EmitterShape.Circle, ShapeRadius = 0.5f,
    };

    /// <summary>Chips thrown upwards from the struck tile.</summary>
    private static ParticleSettings HammerStrike() => new()
    {
        MaxParticles = 64, BurstCount = 24, Duration = 0.1f, StartColor = HammerSpark,
        Lifetime = new FloatRange(0.3f, 0.6f), StartSpeed = new FloatRange(2f, 5f), StartSize = new FloatRange(0.1f, 0.22f),
        Direction = 90f, SpreadAngle = 160f, Gravity = new Vector2(0f, -10f), EndSizeFactor = 0.5f,
        AngularVelocity = new FloatRange(-360f, 360f),
    };

    /// <summary>Canvas units: golden confetti over the middle of the screen; its particles die before the layer hides.</summary>
    private static ParticleSettings UiSparkle() => new()
    {
        MaxParticles = 48, BurstCount = 40, Duration = 1.1f, StartColor = PowerGold,
        Lifetime = new FloatRange(0.6f, 1f), StartSpeed = new FloatRange(300f, 700f), StartSize = new FloatRange(16f, 34f),
        Gravity = new Vector2(0f, -900f), EndSizeFactor = 0.5f,
    };

    private static Template CoinTemplate() => new("coin-fly", runtime =>
    {
        var node = new Node(runtime, "Coin");
        var rect = node.AddBehaviour<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.SizeDelta = new Vector2(84f, 84f);
        var image = node.AddBehaviour<Image>();
        image.Sprite = GameArt.Coin();
        image.RaycastTarget = false;
        return node;
    });

    private static EffectGetCoinUI CoinFlight(Node canvas, string name, Camera mainCamera, Template coin, Node endObj)
    {
        // The reference canvas itself, not the whole window: the flight's screen points map into it
        // the same way whatever the window's shape.
        var root = UiFactory.Rect(canvas, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(UiFactory.ReferenceWidth, 1920f)).Node;
        var points = new Node(canvas.Runtime, "Points", root);
        SpreadPoints(points);
        var container = UiFactory.Stretch(root, "Coins").Node;
        var effect = root.AddBehaviour<EffectGetCoinUI>();
        effect.mainCamera = mainCamera;
        effect.coinTemplate = coin;
        effect.trfCoinContainer = container;
        effect.pointsContainer = points;
        effect.endObj = endObj;
        effect.maxDistanceExpand = CoinSpread;
        return effect;
    }

    /// <summary>Ten offsets (units of the spread distance) on two rings, alternating, so the coins fan out evenly.</summary>
    private static void SpreadPoints(Node points)
    {
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI * 2f * i / 10f + 0.3f;
            float radius = i % 2 == 0 ? 1f : 0.6f;
            new Node(points.Runtime, "Point" + i, points) { LocalPosition = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f) };
        }
    }
}
