/*
 * Measures the bytes allocated on the test's own thread over a stretch of frames, after a warm-up
 * outside the measurement, and requires exactly zero for the resting lobby and for coins in
 * mid-flight.
 */
namespace Cascade.Tests.Scoring;

public sealed class EffectAndHeaderAllocationTests
{
    [Fact]
    public void The_lobby_at_rest_with_the_header_and_its_safe_area_allocates_nothing_per_frame()
    {
        var run = HeaderGame.Boot(540, 960);
        run.Game.Seconds(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Game.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Frames_of_a_flight_in_the_air_allocate_nothing_while_no_coin_changes_course()
    {
        var run = HeaderGame.Boot(540, 960);
        run.Game.Seconds(2);
        run.Effects.PlayEffectGetCoin(run.Game.Runtime.FindNode("btnPlay")!, null);
        // The measured stretch runs from 1.3 s to 1.7 s after the play, before the completion at 2
        // s.
        run.Game.Seconds(1.3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Game.Seconds(0.4);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
