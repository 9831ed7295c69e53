/*
 * Checks that a stored window placement is fitted to the screens now present and survives a round
 * trip through the settings store. FitTo gets plain rectangles as screens, so no real monitor is
 * needed.
 */
using System.Drawing;
using Cascade.Desktop.Host;
using Cascade.Engine.Storage;
using Xunit;

namespace Cascade.Tests.Host;

public sealed class WindowPlacementTests
{
    private static readonly Rectangle Laptop = new(0, 0, 1920, 1080);
    private static readonly Rectangle RightMonitor = new(1920, 0, 2560, 1440);

    /// <summary>
    /// The nearest place is found per axis: a 540 by 960 window on a 1920 by 1080 screen can start
    /// no further than x = 1380 and y = 120.
    /// </summary>
    public static TheoryData<Rectangle, Rectangle> OneScreen() => new()
    {
        // Fits: kept as stored.
        { new Rectangle(100, 50, 540, 960), new Rectangle(100, 50, 540, 960) },
        // Left on a monitor that is gone: back on the screen, at the nearest place.
        { new Rectangle(2500, 300, 540, 960), new Rectangle(1380, 120, 540, 960) },
        { new Rectangle(-900, -400, 540, 960), new Rectangle(0, 0, 540, 960) },
        // Taller than the screen now is: shrunk to it.
        { new Rectangle(10, 10, 1200, 2160), new Rectangle(10, 0, 1200, 1080) },
    };

    [Theory]
    [MemberData(nameof(OneScreen), DisableDiscoveryEnumeration = true)]
    public void A_stored_placement_is_brought_wholly_onto_the_screen(Rectangle stored, Rectangle expected)
    {
        var fitted = new WindowPlacement(stored, Fullscreen: false).FitTo([Laptop]);

        Assert.Equal(expected, fitted.Bounds);
    }

    [Fact]
    public void A_window_stays_on_the_second_monitor_it_was_left_on()
    {
        // It spans x 2200 to 3100 and y 100 to 1400, wholly inside the right monitor but taller
        // than the laptop screen, so fitting it to the first screen would change it.
        var stored = new Rectangle(2200, 100, 900, 1300);

        var fitted = new WindowPlacement(stored, Fullscreen: true).FitTo([Laptop, RightMonitor]);

        Assert.Equal(new WindowPlacement(stored, Fullscreen: true), fitted);
    }

    [Fact]
    public void The_placement_read_back_is_the_one_stored_and_none_is_read_from_an_empty_store()
    {
        var store = new MemorySettingsStore();
        Assert.Null(WindowPlacement.Load(store));

        // The negative x must survive storage, since a monitor left of the main one has such
        // coordinates.
        var placement = new WindowPlacement(new Rectangle(-300, 40, 720, 1280), Fullscreen: true);
        placement.Save(store);

        Assert.Equal(placement, WindowPlacement.Load(store));
    }
}
