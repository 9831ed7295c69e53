using System.Collections;
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Tweens;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.Scoring;

/// <summary>One multiplier seat on the HUD's ring: steady for 15 s, then blinking for 4.8 s, then closed.</summary>
public sealed class BonusXn : Behaviour
{
    private const int blinkLoops = 12;
    private const float blinkStep = 0.4f;
    private const float blinkAlpha = 0.1f;

    public BonusXnManager? bonusXnManager;
    public Image imageXn = null!;
    public Sprite? spX2;
    public Sprite? spX3;
    public Sprite? spX4;
    public XnType xnType = XnType.X2;
    public const float timeNormal = 15f;
    public const float timeBlink = 5f;
    public int xnFactor = 2;
    public int seatId;

    /// <summary>The whole life of a seat: steady, then the blink.</summary>
    public const float lifeSeconds = timeNormal + blinkLoops * blinkStep;

    private Action<float>? setAlpha;
    private Action? close;
    private float playedSeconds;

    /// <summary>Seconds of play left before the seat closes; they do not run while a dialog holds the game.</summary>
    public float RemainingSeconds => Math.Max(0f, lifeSeconds - playedSeconds);

    public void Initial(XnType xnType, BonusXnManager bonusXnManager, int seatId)
    {
        this.bonusXnManager = bonusXnManager;
        SetType(xnType);
        SetPosition(seatId);
        KeepUpright();
        StartTiming();
    }

    public void SetType(XnType xnType)
    {
        this.xnType = xnType;
        switch (xnType)
        {
            case XnType.X4:
                xnFactor = 4;
                imageXn.Sprite = spX4;
                break;
            case XnType.X3:
                xnFactor = 3;
                imageXn.Sprite = spX3;
                break;
            default:
                xnFactor = 2;
                imageXn.Sprite = spX2;
                break;
        }
    }

    /// <summary>Place 0 is right of the ring's centre; the others follow counter-clockwise every 60 degrees.</summary>
    public void SetPosition(int idSeat)
    {
        seatId = idSeat;
        float angle = idSeat * MathF.PI * 2f / BonusXnManager.totalSeat;
        Node.LocalPosition = new Vector3(60f * MathF.Cos(angle), 60f * MathF.Sin(angle), 0f);
    }

    protected override void OnEnable() => imageXn.Node.SetActive(true);

    protected override void Update() => KeepUpright();

    // The timing runs on the manager, which the HUD does not hide: hiding the HUD for a booster must
    // neither stop a seat's clock nor restart it when the HUD comes back.
    private void StartTiming()
    {
        SetAlpha(1f);
        playedSeconds = 0f;
        bonusXnManager!.StartRoutine(Live());
    }

    private IEnumerator Live()
    {
        var flow = bonusXnManager!.gameManager?.flow;
        while (playedSeconds < timeNormal)
        {
            yield return null;
            if (flow is not { IsHeld: true }) playedSeconds += Time.DeltaTime;
        }
        var blink = StartBlink();
        while (blink.IsActive)
        {
            yield return null;
            // The blink is the seat's last seconds, so a dialog holds it too.
            if (flow is { IsHeld: true }) blink.Pause();
            else
            {
                blink.Play();
                playedSeconds += Time.DeltaTime;
            }
        }
    }

    private Tween StartBlink()
    {
        setAlpha ??= SetAlpha;
        close ??= Close;
        return Tween.Float(imageXn.Color.A, blinkAlpha, blinkStep, setAlpha)
            .SetLoops(blinkLoops, LoopType.Yoyo)
            .SetTarget(Node)
            .OnComplete(close);
    }

    private void SetAlpha(float alpha) => imageXn.Color = imageXn.Color.WithAlpha(alpha);

    private void Close() => bonusXnManager?.RemoveBonusXn(this);

    private void KeepUpright()
    {
        float parentZ = Node.Parent?.WorldRotationZ ?? 0f;
        Node.LocalEulerAngles = new Vector3(0f, -1f, -parentZ);
    }
}
