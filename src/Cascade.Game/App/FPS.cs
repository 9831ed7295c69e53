using System.Globalization;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Overlay;

namespace Cascade.Game.App;

/// <summary>The smoothed frame time and frame rate in the top-left corner, and an average over a recorded stretch.</summary>
public sealed class FPS : Behaviour
{
    public enum DisplayFPS
    {
        YES = 0,
        NO = 1,
    }

    public const float MinDeltaTime = 0.0033333334f;

    public float deltaTime;
    public Color textColor = new(1f, 0f, 0f, 1f);
    public DisplayFPS displayFPS;
    public float sumFPS;
    public int nSample;
    public bool isRecordingFPS;

    // Formatted in place each drawing, so showing the rate builds no string.
    private readonly char[] text = new char[64];

    protected override void Awake()
    {
        if (Runtime.App.TargetFrameRate < 60) Runtime.App.TargetFrameRate = 60;
    }

    protected override void Update()
    {
        // The uncapped duration, so a frame slower than the clock's cap shows as slow as it was.
        deltaTime += (Time.RealFrameDuration - deltaTime) * 0.1f;
        if (!isRecordingFPS) return;
        nSample += 1;
        sumFPS += GetFPS();
    }

    public float GetFPS() => deltaTime < MinDeltaTime ? 60f : 1f / deltaTime;

    public void StartRecordFPS()
    {
        sumFPS = 0f;
        nSample = 0;
        isRecordingFPS = true;
    }

    public void StopRecordFPS() => isRecordingFPS = false;

    public void ResumeRecordFPS() => isRecordingFPS = true;

    /// <summary>0 before the first sample, where the quotient would not be a number.</summary>
    public int GetAverageFPS() => nSample == 0 ? 0 : (int)(sumFPS / nSample);

    protected override void OnOverlay(OverlayLabels overlay)
    {
        if (displayFPS != DisplayFPS.YES) return;
        int w = overlay.ScreenWidth, h = overlay.ScreenHeight;
        overlay.Label(0, 0, w, h * 2 / 100, FormatText(), h * 2 / 100, textColor, OverlayAlignment.TopLeft);
    }

    /// <summary>"{0:0.0} ms ({1:0.} fps)" of the smoothed frame time and its rate.</summary>
    private ReadOnlyMemory<char> FormatText()
    {
        var culture = CultureInfo.InvariantCulture;
        var span = text.AsSpan();
        int n = 0;
        (deltaTime * 1000f).TryFormat(span, out int written, "0.0", culture);
        n += written;
        n += Append(span[n..], " ms (");
        GetFPS().TryFormat(span[n..], out written, "0.", culture);
        n += written;
        n += Append(span[n..], " fps)");
        return text.AsMemory(0, n);
    }

    private static int Append(Span<char> into, string part)
    {
        part.AsSpan().CopyTo(into);
        return part.Length;
    }
}
