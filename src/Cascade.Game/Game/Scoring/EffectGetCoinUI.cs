using System.Collections;
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Pool;
using Cascade.Engine.Routines;
using Cascade.Engine.Tweens;
using Cascade.Engine.Ui;
using Cascade.Game.Core;

namespace Cascade.Game.Scoring;

/// <summary>
/// One coin flight: coins burst out around a point on the screen, then fly to the header's coin counter.
/// Start and end are taken as screen pixels and turned into the container's canvas units once per play, so
/// the coins keep to the interface when the window changes shape during a flight.
/// </summary>
public sealed class EffectGetCoinUI : Behaviour
{
    private const float ReferenceWidth = 1080f;

    public Camera? mainCamera;
    public Template coinTemplate = null!;
    public Node trfCoinContainer = null!;
    public Type_Effect_Get_Coin typeEffectGetCoin = Type_Effect_Get_Coin.STATIC_EXPAND_POSITION;
    public int amountCoinElement = 10;
    public Node? pointsContainer;
    public List<Node> listPointExpand = new();
    public Node? startObj;
    public Node? endObj;
    public Vector3 startPos;
    public Vector3 endPos;
    public float maxDistanceExpand = 1f;
    public float timeAniExpand = 0.8f;
    public float timeAniBack = 1.2f;
    public float timeSpaceBetweenEachCoin = 0.05f;
    public List<Node> listCoinElement = new();
    public Action? OnComplete;

    // Coin starts and the completion wait of the current play, so a stop ends exactly these.
    private readonly List<RoutineHandle> playRoutines = new();
    private Vector3 endInContainer;

    protected override void Awake()
    {
        float fit = InterfaceScale();
        if (fit < 1f) maxDistanceExpand *= fit;
        listPointExpand.Clear();
        if (pointsContainer != null)
            for (int i = 0; i < pointsContainer.ChildCount; i++) listPointExpand.Add(pointsContainer.GetChild(i));
        trfCoinContainer.SetActive(false);
        SpawnCoinImage();
    }

    public int GetSizeOfEffectElement() =>
        typeEffectGetCoin == Type_Effect_Get_Coin.STATIC_EXPAND_POSITION ? listPointExpand.Count : amountCoinElement;

    public void SpawnCoinImage()
    {
        var random = Runtime.EffectsRandom;
        int n = GetSizeOfEffectElement();
        for (int i = 0; i < n; i++)
        {
            var coin = coinTemplate.Instantiate(Runtime, trfCoinContainer, trfCoinContainer.Position, active: false);
            var rect = RectTransform.Of(coin);
            rect.SizeDelta *= random.Range(0.75f, 1.1f);
            coin.LocalEulerAngles = new Vector3(0f, 0f, random.Range(0, 360));
            listCoinElement.Add(coin);
        }
    }

    public void PlayEffect(Action? OnComplete)
    {
        // The earlier caller's balance update is never lost.
        RunPendingCompletion();
        trfCoinContainer.SetActive(true);
        StopEffect();
        startPos = ScreenPosition(startObj);
        endPos = ScreenPosition(endObj);
        endInContainer = ToContainer(endPos);
        ShowAni();
        this.OnComplete = OnComplete;
    }

    public void StopEffect()
    {
        for (int i = 0; i < listCoinElement.Count; i++)
        {
            listCoinElement[i].KillTweens();
            listCoinElement[i].SetActive(false);
        }
        for (int i = 0; i < playRoutines.Count; i++) StopRoutine(playRoutines[i]);
        playRoutines.Clear();
    }

    public void ShowAni()
    {
        var random = Runtime.EffectsRandom;
        int n = GetSizeOfEffectElement();
        float d = maxDistanceExpand;
        for (int i = 0; i < n; i++)
        {
            var coin = listCoinElement[i];
            float ring = d * 0.5f * i / (n - 1) + d * 0.3f;
            coin.LocalPosition = ToContainer(new Vector3(
                startPos.X + Sign(random) * ring, startPos.Y + Sign(random) * ring, startPos.Z));
            coin.LocalEulerAngles = new Vector3(0f, 0f, random.Range(0, 360));
            coin.TweenRotate(new Vector3(0f, 0f, 1300f), timeAniExpand + timeAniBack - 0.05f).SetEase(Ease.Linear);
            coin.SetActive(true);

            Vector3 target;
            if (typeEffectGetCoin == Type_Effect_Get_Coin.STATIC_EXPAND_POSITION)
            {
                target = startPos + listPointExpand[i].LocalPosition * d;
            }
            else
            {
                float spread = d * 0.7f * i / (n - 1) + d * 0.3f;
                target = new Vector3(startPos.X + Sign(random) * spread, startPos.Y + Sign(random) * spread, startPos.Z);
            }
            var spreadTarget = ToContainer(target);
            int id = i;
            bool isLastItem = i == n - 1;
            playRoutines.Add(ToolUtils.DelayFunction(this, () => coin.TweenLocalMove(spreadTarget, timeAniExpand)
                .OnComplete(() => MoveBack(id, isLastItem)), timeSpaceBetweenEachCoin * i));
        }
        playRoutines.Add(StartRoutine(IEWaitCompleteEffect()));
    }

    public void MoveBack(int id, bool isLastItem) =>
        listCoinElement[id].TweenLocalMove(endInContainer, timeAniBack).OnComplete(() => FinishAni(id, isLastItem));

    public void FinishAni(int id, bool isLastItem)
    {
        listCoinElement[id].SetActive(false);
        if (isLastItem) trfCoinContainer.SetActive(false);
    }

    private IEnumerator IEWaitCompleteEffect()
    {
        yield return Wait.Seconds(timeAniExpand + timeAniBack);
        RunPendingCompletion();
    }

    private void RunPendingCompletion()
    {
        var action = OnComplete;
        OnComplete = null;
        action?.Invoke();
    }

    /// <summary>
    /// Screen pixels per canvas unit of the coins' interface: the spread is given for the reference screen, and a
    /// window that shows the interface smaller (narrower, or wide with the canvas fitted to its height) spreads less.
    /// </summary>
    private float InterfaceScale()
    {
        var canvas = RectTransform.Of(trfCoinContainer).Canvas;
        return canvas?.ScaleFactor ?? Runtime.Screen.Width / ReferenceWidth;
    }

    private static float Sign(GameRandom random) => random.Range(0, 2) == 0 ? -1f : 1f;

    /// <summary>Where a node is on the screen: a UI node by its rectangle, anything else through the camera.</summary>
    private Vector3 ScreenPosition(Node? node)
    {
        if (node == null) return Vector3.Zero;
        var rect = node.GetBehaviour<RectTransform>();
        Vector2 screen;
        if (rect?.Canvas != null) screen = rect.GetScreenCenter();
        else if (mainCamera != null) screen = mainCamera.WorldToScreenPoint(node.Position);
        else screen = new Vector2(node.Position.X, node.Position.Y);
        return new Vector3(screen, 0f);
    }

    /// <summary>A screen point as a coin's position in the container (coins are anchored at its lower-left corner).</summary>
    private Vector3 ToContainer(Vector3 screen)
    {
        var rect = RectTransform.Of(trfCoinContainer);
        var canvas = rect.Canvas;
        if (canvas == null) return new Vector3(screen.X, screen.Y, 0f);
        var point = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) - rect.GetCanvasRect().Min;
        return new Vector3(point, 0f);
    }
}
