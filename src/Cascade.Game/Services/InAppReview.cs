using Cascade.Engine.Core;

namespace Cascade.Game.Services;

/// <summary>The review offer: records that it was made, straight to the analytics service; the latest one created is held.</summary>
public sealed class InAppReview : Behaviour
{
    public const string EventName = "Show_in_app_review";

    public static InAppReview? _instance;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void ShowInAppReview()
    {
        AnalyticsManager.GetInstance(Runtime).Service?.LogEvent(EventName, []);
        Runtime.App.Log("Show Inapp review");
    }
}
