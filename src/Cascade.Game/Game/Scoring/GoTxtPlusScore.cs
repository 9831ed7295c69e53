using System.Collections;
using Cascade.Engine.Core;
using Cascade.Engine.Routines;
using Cascade.Engine.Ui;

namespace Cascade.Game.Scoring;

/// <summary>A floating "+N" text where a tile scored; it goes back to the pool after its life time.</summary>
public sealed class GoTxtPlusScore : Behaviour
{
    private const int MinFontSize = 45;
    private const int MaxFontSize = 69;

    public TextLabel txtPlusScore = null!;
    public float timeAlive = 1.2f;

    public void ActivePlusScore(string score)
    {
        // A purely visual draw: it must not shift the board's own random sequence.
        txtPlusScore.FontSize = Runtime.EffectsRandom.Range(MinFontSize, MaxFontSize + 1);
        txtPlusScore.Text = score;
        Node.SetActive(true);
    }

    protected override void OnEnable() => StartRoutine(IERecycle());

    private IEnumerator IERecycle()
    {
        yield return Wait.Seconds(timeAlive);
        Runtime.Pool.Return(Node);
        // Going back to the pool stops this routine from inside its own step; it must not end in that same step.
        yield return null;
    }
}
