/*
 * Pushes the player's character against walls, a railing and furniture with the joystick, then
 * pulls it away again. Each row of Pushes starts a new game, places the character near an obstacle
 * and holds the stick towards it for 3 seconds. The result must be inside the room, upright and
 * outside the desk, and the character must not be stuck.
 */
using Vernissage.Player;
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Game;

/// <summary>The character against the gallery's walls, corners and furniture.</summary>
public sealed class GalleryWalkTests
{
    /// <summary>
    /// Each row gives a label for failure messages, a starting position and a stick direction,
    /// whose X and Y push along the room's X and Z.
    /// </summary>
    public static TheoryData<string, Vector3, Vector2> Pushes => new()
    {
        { "back left corner", new Vector3(-4.5f, 0f, 4.5f), new Vector2(-1f, 1f) },
        { "front right corner", new Vector3(4.5f, 0f, -4.5f), new Vector2(1f, -1f) },
        { "the front railing", new Vector3(0f, 0f, -4.5f), new Vector2(0f, -1f) },
        { "the ticket desk", GalleryRoom.DeskPosition + new Vector3(0f, 0f, -1.6f), new Vector2(0f, 1f) },
        { "the bench's corner", new Vector3(-1.6f, 0f, 0.8f), new Vector2(0.5f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void Walking_into_walls_corners_and_furniture_stops_the_character_upright_in_the_room_and_it_walks_away_again(
        string what, Vector3 from, Vector2 into)
    {
        var game = new TestGame();
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true });
        game.RunFor(0.5);
        Joystick stick = game.Scene.FindComponent<Joystick>()!;
        Transform player = game.Scene.Find(PlayerCharacter.Name)!.Transform;
        player.Position = from;
        game.RunFor(0.2);

        stick.Hold(into);
        game.RunFor(3.0);
        Vector3 p = player.Position;
        // The body's centre must stay about one radius from the walls, with 0.05 allowed for
        // contact overlap; a radius of 0.3, for example, would give a margin of 0.25.
        float margin = PlayerCharacter.Radius - 0.05f;
        Assert.InRange(p.X, -GalleryRoom.HalfWidth + margin, GalleryRoom.HalfWidth - margin);
        Assert.InRange(p.Z, GalleryRoom.FrontZ + margin, GalleryRoom.BackZ - margin);
        Assert.InRange(p.Y, -0.05f, 0.05f);
        // An up vector with Y above 0.999 leans less than about 2.6 degrees.
        Assert.True(player.Up.Y > 0.999f, $"{what}: the character tipped over ({player.Up})");
        Vector3 desk = GalleryRoom.DeskPosition;
        // Both distances must be small for the character to be inside the desk; standing right in
        // front of it is close on one axis alone and passes.
        Assert.False(MathF.Abs(p.X - desk.X) < 0.98f && MathF.Abs(p.Z - desk.Z) < 0.47f, $"{what}: inside the desk at {p}");

        stick.Hold(-into);
        game.RunFor(1.0);
        stick.Release();
        // Measured from where the push ended, so a character wedged in a corner fails even though
        // it passed the position checks.
        Assert.True(Vector3.Distance(p, player.Position) > 1f, $"{what}: stuck at {player.Position}");
    }
}
