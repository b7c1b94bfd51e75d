/*
 * Guards the gallery's tuning numbers in two ways. Each fault row spoils one field of a default
 * economy and expects Validate to name it, and the economy loaded with the game must validate
 * cleanly and give a bearable wait for the first purchase.
 */
using Vernissage.Gallery;

namespace Vernissage.Tests.Gallery;

public sealed class GalleryEconomyTests
{
    /// <summary>
    /// Each row holds a description, the change to make and the text a problem must contain. Rooms
    /// are reported by zero-based index, so the prices 400 and 0 give "room 1".
    /// </summary>
    public static TheoryData<string, Action<GalleryEconomy>, string> Faults => new()
    {
        { "no ticket price", e => e._ticketPrice = 0, "_ticketPrice" },
        { "no wait at the desk", e => e._ticketWaitTime = 0f, "_ticketWaitTime" },
        { "visitors every frame", e => e._customersTimeInterval = 0f, "_customersTimeInterval" },
        { "no queue", e => e._maxQueueSize = 0.5f, "_maxQueueSize" },
        { "still visitors", e => e._visitorSpeed = float.NaN, "_visitorSpeed" },
        { "no free spot", e => e._freeSpots = 0, "_freeSpots" },
        { "free spots for sale", e => e._spotPrice = -5, "_spotPrice" },
        { "no rooms", e => e._roomPrices = Array.Empty<int>(), "_roomPrices" },
        { "a free room", e => e._roomPrices = new[] { 400, 0 }, "room 1" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Faulty_designer_numbers_are_named(string what, Action<GalleryEconomy> spoil, string named)
    {
        var economy = new GalleryEconomy { Name = "GalleryEconomy" };
        // The defaults must be clean first, so that a problem found later can only come from the
        // spoiled field.
        Assert.Empty(economy.Validate());

        spoil(economy);

        Assert.Contains(economy.Validate(), p => p.Contains(named, StringComparison.Ordinal));
        Assert.True(economy.Validate().Any(), what);
    }

    [Fact]
    public void The_shipped_numbers_are_sound_and_the_first_extra_spot_takes_a_few_minutes_of_two_spots()
    {
        var game = new Vernissage.Engine.Tests.Support.TestGame();
        GameContext context = GameContext.Load(game.Runtime, new HostOptions { Headless = true });
        GalleryEconomy e = context.Asset<GalleryEconomy>("GalleryEconomy");
        Assert.Empty(e.Validate());

        // A spot is held for the walk there (about 8 units) and the looking; two spots sell that many tickets.
        float holdSeconds = 8f / e._visitorSpeed + Customer.LookingTime;
        // Income follows the slower of two rates: how often spots free up, and how often a visitor
        // can be served at all. At speed 2 with 10 s of looking a spot is held 14 s, so two spots
        // allow 120 / 14, about 8.6 visitors a minute.
        float perMinute = MathF.Min(e._freeSpots * 60f / holdSeconds, 60f / MathF.Max(e._ticketWaitTime, e._customersTimeInterval)) * e._ticketPrice;
        // The price of a spot is multiplied by the spots already owned, so the first extra one
        // costs _freeSpots times _spotPrice.
        float firstSpotMinutes = e._freeSpots * e._spotPrice / perMinute;
        Assert.InRange(firstSpotMinutes, 0.5f, 5f);
    }
}
