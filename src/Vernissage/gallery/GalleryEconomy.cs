namespace Vernissage.Gallery;

/// <summary>
/// The designer's numbers of the gallery's money loop: what a ticket brings and how fast tickets sell, how
/// often visitors come, and what spots, rooms and furniture cost. Spots after the free ones cost the spot
/// price times the number of spots already owned, so each is dearer than the last.
/// </summary>
public sealed class GalleryEconomy : DataAsset, IValidatedAsset
{
    public int _ticketPrice = 10;

    /// <summary>Seconds at the desk per ticket.</summary>
    public float _ticketWaitTime = 1.5f;

    /// <summary>Seconds between two visitors.</summary>
    public float _customersTimeInterval = 3f;

    public float _maxQueueSize = 4f;

    /// <summary>Visitors' walking speed, units per second.</summary>
    public float _visitorSpeed = 1.6f;

    /// <summary>Seconds in a piece's trigger volume to buy it.</summary>
    public float _purchaseWaitTime = 1.5f;

    /// <summary>Painting spots the gallery opens with, bought from the start.</summary>
    public int _freeSpots = 2;

    /// <summary>The price of a spot per spot already owned.</summary>
    public int _spotPrice = 60;

    /// <summary>The price of each room extension, in the order the rooms open.</summary>
    public int[] _roomPrices = { 500, 800 };

    /// <summary>The price of a piece of furniture or a plant.</summary>
    public int _furniturePrice = 120;

    public IEnumerable<string> Validate()
    {
        if (_ticketPrice <= 0) yield return $"_ticketPrice must be positive (is {_ticketPrice})";
        if (!(_ticketWaitTime > 0f)) yield return $"_ticketWaitTime must be positive (is {_ticketWaitTime})";
        if (!(_customersTimeInterval > 0f)) yield return $"_customersTimeInterval must be positive (is {_customersTimeInterval}); zero would spawn a visitor every frame";
        if (!(_maxQueueSize >= 1f)) yield return $"_maxQueueSize must be at least 1 (is {_maxQueueSize})";
        if (!(_visitorSpeed > 0f)) yield return $"_visitorSpeed must be positive (is {_visitorSpeed})";
        if (!(_purchaseWaitTime > 0f)) yield return $"_purchaseWaitTime must be positive (is {_purchaseWaitTime})";
        if (_freeSpots < 1) yield return $"_freeSpots must be at least 1 (is {_freeSpots}); with none no visitor can ever be let in";
        if (_spotPrice <= 0) yield return $"_spotPrice must be positive (is {_spotPrice})";
        if (_roomPrices.Length == 0) yield return "_roomPrices names no room";
        for (int i = 0; i < _roomPrices.Length; i++)
        {
            if (_roomPrices[i] <= 0) yield return $"room {i} must have a positive price (is {_roomPrices[i]})";
        }

        if (_furniturePrice <= 0) yield return $"_furniturePrice must be positive (is {_furniturePrice})";
    }

    /// <summary>The price of a room by its order, the last one's for rooms past the list.</summary>
    public int RoomPrice(int room) => _roomPrices[Math.Clamp(room, 0, _roomPrices.Length - 1)];
}
