using Cascade.Engine.Core;

namespace Cascade.Game.Services;

/// <summary>The review offer: records that it was made, straight to the analytics service; the latest one created is held.</summary>
public sealed class InAppReview : Behaviour
{
    public const string EventName = "Show_in_app_review";

    public static InAppReview? _instance => Runtime.Current?.Singles.Get<InAppReview>();

    protected override void Awake() => Runtime.Singles.Set(this);

    protected override void OnDestroy() => Runtime.Singles.Release(this);

    public void ShowInAppReview()
    {
        AnalyticsManager.GetInstance(Runtime).Service?.LogEvent(EventName, []);
        Runtime.App.Log("Show Inapp review");
    }
}
