/*
 * Watches the pointer each frame and raises one of four swipe events when a press and release form
 * a fast, long enough and nearly straight movement. Update records the position and time at the
 * press and judges the gesture only at the release. The direction comes from the angle to the X
 * axis first and then to the Y axis. Dialog state is checked at both ends, with pressedUnderDialog
 * carrying the result of the press to the release.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Game.Ui.Dialogs;

namespace Cascade.Game.Ui.Lobby;

/// <summary>
/// Turns a fast, straight pointer gesture anywhere on the screen into a swipe in one of four directions; a
/// gesture made while a dialog shows (at its press or its release) is the dialog's, not a swipe.
/// </summary>
public sealed class SwipeDetector : Behaviour
{
    public event EventHandler? eventSwipeLeft;
    public event EventHandler? eventSwipeRight;
    public event EventHandler? eventSwipeUp;
    public event EventHandler? eventSwipeDown;
    public Vector2 mXAxis = new(1f, 0f);
    public Vector2 mYAxis = new(0f, 1f);
    /// <summary>
    /// Degrees allowed on either side of an axis; a gesture at 45 degrees is over 30 away from both
    /// axes and counts as no swipe.
    /// </summary>
    public const float mAngleRange = 30f;
    public const float mMinSwipeDist = 50f;
    public const float mMinVelocity = 2000f;
    /// <summary>
    /// Result of the last judged gesture: 1 left, 2 right, 3 up, 4 down, 0 for no clear direction.
    /// Gestures that are too slow or too short leave the old value.
    /// </summary>
    public int mMessageIndex;
    public Vector2 mStartPosition;
    public float mSwipeStartTime;

    private const float RadToDeg = 180f / MathF.PI;

    private readonly List<DialogMarker> showingDialogs = new();
    /// <summary>
    /// Remembers the press, so a release after the dialog has closed still does not swipe the page
    /// behind it.
    /// </summary>
    private bool pressedUnderDialog;

    protected override void Update()
    {
        var pointer = Runtime.Pointer;
        if (pointer.WentDown)
        {
            mStartPosition = pointer.Position;
            mSwipeStartTime = Runtime.Clock.Time;
            pressedUnderDialog = IsDialogShowing();
        }
        if (!pointer.WentUp || pressedUnderDialog || IsDialogShowing()) return;

        var v = pointer.Position - mStartPosition;
        float length = v.Length();
        // A press and release in the same frame divide by zero; without movement that is 0 / 0,
        // which gives NaN.
        float speed = length / (Runtime.Clock.Time - mSwipeStartTime);
        // Written as negated comparisons so that a NaN speed is rejected too. Moving 300 units in
        // 0.1 s gives 3000 and passes; the same distance in 0.2 s gives 1500 and fails. The
        // distance test also keeps the division below away from zero.
        if (!(speed > mMinVelocity) || !(length > mMinSwipeDist)) return;

        v /= length;
        float a = AngleTo(v, mXAxis);
        // The angle runs from 0 to 180 and has no sign, so near 0 is right and near 180 is left.
        if (a < mAngleRange) OnSwipeRight();
        else if (180f - a < mAngleRange) OnSwipeLeft();
        else
        {
            float b = AngleTo(v, mYAxis);
            if (b < mAngleRange) OnSwipeTop();
            else if (180f - b < mAngleRange) OnSwipeBottom();
            else mMessageIndex = 0;
        }
    }

    private bool IsDialogShowing()
    {
        DialogMarker.FindShowing(Runtime, showingDialogs);
        return showingDialogs.Count > 0;
    }

    /// <summary>
    /// Rounding can push the dot product of unit vectors just past 1, where Acos returns NaN; the
    /// clamp prevents that.
    /// </summary>
    private static float AngleTo(Vector2 direction, Vector2 axis) =>
        MathF.Acos(Math.Clamp(Vector2.Dot(direction, axis), -1f, 1f)) * RadToDeg;

    public void OnSwipeLeft()
    {
        mMessageIndex = 1;
        eventSwipeLeft?.Invoke(this, EventArgs.Empty);
    }

    public void OnSwipeRight()
    {
        mMessageIndex = 2;
        eventSwipeRight?.Invoke(this, EventArgs.Empty);
    }

    public void OnSwipeTop()
    {
        mMessageIndex = 3;
        eventSwipeUp?.Invoke(this, EventArgs.Empty);
    }

    public void OnSwipeBottom()
    {
        mMessageIndex = 4;
        eventSwipeDown?.Invoke(this, EventArgs.Empty);
    }
}
