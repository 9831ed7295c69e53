using Cascade.Engine.Core;
using Cascade.Engine.Tweens;
using Cascade.Engine.Ui;

namespace Cascade.Game.Ui.Lobby;

/// <summary>What every lobby page shares: the way back to the switcher and the group that fades it and gates its input.</summary>
public abstract class LobbyPage : Behaviour
{
    public UILobby? uiLobby;
    public CanvasGroup? canvasGroup;

    private readonly Action<float> setAlpha;
    private FloatTween? fade;

    protected LobbyPage() => setAlpha = SetAlpha;

    /// <summary>Fades from the present opacity; a fade still running is dropped so two never fight.</summary>
    public void FadeTo(float alpha, float duration)
    {
        if (canvasGroup == null) return;
        fade?.Kill();
        fade = Tween.Float(canvasGroup.Alpha, alpha, duration, setAlpha);
    }

    public void SetReceivesInput(bool receives)
    {
        if (canvasGroup != null) canvasGroup.BlocksRaycasts = receives;
    }

    private void SetAlpha(float alpha)
    {
        if (canvasGroup != null) canvasGroup.Alpha = alpha;
    }
}
