namespace Cascade.Tests.Scoring;

using System.Numerics;
using Cascade.Game.BoardLogic;
using Cascade.Game.Scoring;
using Cascade.Tests.Support;
using Xunit;

public sealed class BonusSeatTests
{
    // The 9s keep an equal pair on the board, so no row rises after the merge under test.
    private const string Pair = "5 5 9 . 9";

    private static XnType Kind(char c) => c switch
    {
        '2' => XnType.X2,
        '3' => XnType.X3,
        _ => XnType.X4,
    };

    [Theory]
    [InlineData("", 1)]
    [InlineData("23", 6)]
    [InlineData("223", 12)]
    [InlineData("444444", 4096)]
    [InlineData("4444444", 16384)]
    [InlineData("4444444444444444", int.MaxValue)]
    public void The_factor_is_the_product_of_the_open_seats_and_stops_at_the_largest_int(string seats, int factor)
    {
        var game = HudTestGame.Start(Pair);
        foreach (char c in seats) game.Seats().AddBonusXn(Kind(c));

        Assert.Equal(factor, game.Seats().currentXnFactor);
        Assert.Equal(seats.Length, game.Seats().listCurrentXn.Count);
    }

    [Fact]
    public void Seats_x2_and_x3_make_a_merge_of_fives_score_thirty()
    {
        var game = HudTestGame.Start(Pair);
        game.Seats().AddBonusXn(XnType.X2);
        game.Seats().AddBonusXn(XnType.X3);
        int before = game.Board.CurrentScore;

        game.DragOnto(0, 0, 1, 0);

        Assert.Equal(before + 30, game.Board.CurrentScore);
    }

    [Fact]
    public void Two_x2_badges_in_one_merge_open_two_seats_and_score_four_times_the_base()
    {
        var game = HudTestGame.Start(Pair);
        game.TileAt(0, 0)!.tileXn.SetType(XnType.X2);
        var survivor = game.TileAt(1, 0)!;
        survivor.tileXn.SetType(XnType.X2);
        int before = game.Board.CurrentScore;

        game.DragOnto(0, 0, 1, 0);

        Assert.Equal(before + 4 * 5, game.Board.CurrentScore);
        Assert.Equal(4, game.Seats().currentXnFactor);
        Assert.Equal(new[] { XnType.X2, XnType.X2 }, game.Seats().listCurrentXn.Select(s => s.xnType));
        Assert.Equal(XnType.X1, survivor.tileXn.xnType);
    }

    [Fact]
    public void A_seat_blinks_from_fifteen_seconds_and_closes_at_nineteen_point_eight()
    {
        var game = HudTestGame.Start(Pair);
        game.Seats().AddBonusXn(XnType.X3);
        var seat = game.Seats().listCurrentXn.Single();
        double opened = game.Time;

        game.Seconds(15 - 2 / 60.0);
        Assert.Equal(1f, seat.imageXn.Color.A);
        game.Seconds(0.2);
        Assert.True(seat.imageXn.Color.A < 0.9f);

        game.Seconds(opened + 19.8 - 2 / 60.0 - game.Time);
        Assert.Equal(3, game.Seats().currentXnFactor);
        Assert.True(seat.Node.ActiveSelf);
        game.Seconds(3 / 60.0);
        Assert.Empty(game.Seats().listCurrentXn);
        Assert.Equal(1, game.Seats().currentXnFactor);
        Assert.True(game.Runtime.Pool.IsFree(seat.Node));
        Assert.Equal(1f, seat.imageXn.Color.A, 3);
    }

    [Fact]
    public void A_seat_keeps_its_time_while_the_hud_is_hidden()
    {
        var game = HudTestGame.Start(Pair);
        var hud = game.Hud().Node;
        game.Seats().AddBonusXn(XnType.X2);
        double opened = game.Time;

        game.Seconds(10);
        hud.SetActive(false);
        game.Seconds(2);
        hud.SetActive(true);
        game.Seconds(opened + 19.8 + 2 / 60.0 - game.Time);

        Assert.Empty(game.Seats().listCurrentXn);
        Assert.Equal(1, game.Seats().currentXnFactor);
    }

    [Fact]
    public void Six_seats_take_six_places_and_a_seventh_shares_place_zero()
    {
        var game = HudTestGame.Start(Pair);
        for (int i = 0; i < 7; i++) game.Seats().AddBonusXn(XnType.X2);
        var seats = game.Seats().listCurrentXn;

        Assert.Equal(Enumerable.Range(0, 6), seats.Take(6).Select(s => s.seatId).Order());
        Assert.Equal(0, seats[6].seatId);
        foreach (var seat in seats)
        {
            float angle = seat.seatId * MathF.PI / 3f;
            var expected = new Vector3(60f * MathF.Cos(angle), 60f * MathF.Sin(angle), 0f);
            Assert.True(Vector3.Distance(expected, seat.Node.LocalPosition) < 1e-3f, $"seat {seat.seatId} at {seat.Node.LocalPosition}");
            Assert.Same(game.Hud().trfBonusXnContainer, seat.Node.Parent);
        }
    }

    [Theory]
    [InlineData(XnType.X2, 2)]
    [InlineData(XnType.X3, 3)]
    [InlineData(XnType.X4, 4)]
    public void A_seat_shows_the_emblem_of_its_kind(XnType kind, int factor)
    {
        var game = HudTestGame.Start(Pair);
        game.Seats().AddBonusXn(kind);
        var seat = game.Seats().listCurrentXn.Single();

        Assert.Equal(factor, seat.xnFactor);
        var expected = kind switch { XnType.X2 => seat.spX2, XnType.X3 => seat.spX3, _ => seat.spX4 };
        Assert.Same(expected, seat.imageXn.Sprite);
        Assert.NotNull(expected);
    }

    [Fact]
    public void A_seat_stays_upright_whatever_its_ring_does()
    {
        var game = HudTestGame.Start(Pair);
        game.Seats().AddBonusXn(XnType.X2);
        var seat = game.Seats().listCurrentXn.Single();
        var ring = game.Hud().trfBonusXnContainer!;
        ring.LocalEulerAngles = new Vector3(0f, 0f, 40f);

        game.Frame();

        Assert.Equal(0f, seat.Node.WorldRotationZ, 3);
        Assert.Equal(-1f, seat.Node.LocalEulerAngles.Y);
    }
}
