/*
 * Checks the helpers that read and write typed values in the current runtime's store, read its
 * clock, and pick unused random numbers. The helpers are static and take no runtime, so each test
 * must create one first.
 */
using Cascade.Game.Core;
using Cascade.Tests.Support;

namespace Cascade.Tests.GameCore;

public class PlayerPrefXTests
{
    [Theory]
    [InlineData("1735689600", 1735689600L)]
    [InlineData("-42", -42L)]
    [InlineData("12abc", 7L)]
    [InlineData("", 7L)]
    [InlineData("99999999999999999999", 7L)]
    public void Long_values_read_back_and_text_that_is_not_a_decimal_integer_reads_as_the_default(string stored, long expected)
    {
        var rt = TestRuntime.Create();
        rt.Store.SetString("K", stored);
        // The whole text must parse: "12abc" is not read as 12, and twenty nines exceed the range
        // of a long, so both give 7.
        Assert.Equal(expected, PlayerPrefX.GetLong("K", 7));
    }

    [Fact]
    public void Unix_time_comes_from_the_runtime_clock_and_booleans_are_true_only_for_one()
    {
        var rt = TestRuntime.Create();
        rt.Clock.SetUtcNow(new DateTime(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc));
        Assert.Equal(1798020000L, PlayerPrefX.GetCurrentUnixTimestampSeconds());
        rt.Store.SetInt("B", 2);
        // The stored 2 reads as false although the default is true; the default serves only an
        // absent key.
        Assert.False(PlayerPrefX.GetBool("B", true));
        PlayerPrefX.SetBool("B", true);
        Assert.True(PlayerPrefX.GetBool("B", false));
        Assert.True(PlayerPrefX.GetBool("absent", true));
    }

    [Fact]
    public void Unique_random_int_avoids_used_values_and_gives_minus_one_when_all_are_used()
    {
        TestRuntime.Create();
        var used = new List<int> { 0, 1, 3 };
        // The upper bound is exclusive: of 0 to 3 only 2 is free. Repeating guards against a lucky
        // draw.
        for (int i = 0; i < 20; i++) Assert.Equal(2, PlayerPrefX.UniqueRandomInt(used, 0, 4));
        used.Add(2);
        Assert.Equal(-1, PlayerPrefX.UniqueRandomInt(used, 0, 4));
    }
}
