/*
 * Feeds JSON text to DataFileLoader and inspects the AssetStore it fills. The inline cases go
 * through Load, which presents the text as a file called test.json, while the last test loads the
 * game's real data through GameContext. Together they cover references resolved by name, value
 * conversion, and the rule that a failed load leaves the store empty.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Engine;

public sealed class DataFileLoaderTests
{
    /// <summary>
    /// The assembly holding IntVariable is where kinds are looked up, and the file name given here
    /// is the one that error messages must begin with.
    /// </summary>
    private static IReadOnlyList<DataAsset> Load(AssetStore store, string json) =>
        new DataFileLoader(new[] { typeof(IntVariable).Assembly }).Load(store, new[] { ("test.json", json) });

    [Fact]
    public void Assets_are_made_with_their_fields_and_references_by_name_in_any_order()
    {
        var game = new TestGame();
        // The handler comes first and names "Seq" and "Go", which are declared later, so
        // references can be resolved only after all the assets exist.
        Load(game.Assets, """
            { "assets": [
              { "kind": "SystemsHandler", "name": "Handler", "_sequence": "Seq", "_whenToHandle": "Go" },
              { "kind": "SimpleEvent", "name": "Go" },
              { "kind": "IntVariable", "name": "Cash", "defaultValue": 5, "val": 150 },
              { "kind": "Vector3Variable", "name": "Spot", "val": [1, 2, 3] },
              { "kind": "SystemsHandlingSequence", "name": "Seq", "systemsToHandle": [] }
            ] }
            """);
        var handler = game.Assets.Get<SystemsHandler>("Handler");
        Assert.Same(game.Assets.Get<SystemsHandlingSequence>("Seq"), handler._sequence);
        Assert.Equal((5, 150), (game.Assets.Get<IntVariable>("Cash").defaultValue, game.Assets.Get<IntVariable>("Cash").Value));
        Assert.Equal(new Vector3(1, 2, 3), game.Assets.Get<Vector3Variable>("Spot").Value);
        // The one listener is the handler, which subscribed to its trigger as part of loading.
        Assert.Equal(1, game.Assets.Get<SimpleEvent>("Go").ListenerCount);
    }

    /// <summary>
    /// Each row holds one mistake and the part of the message that identifies it. In the 'E' rows a
    /// valid asset precedes the fault, which matters for the check on the empty store.
    /// </summary>
    [Theory]
    [InlineData("""{ "assets": [ { "kind": "Nope", "name": "X" } ] }""", "unknown kind 'Nope'")]
    [InlineData("""{ "assets": [ { "kind": "IntVariable", "name": "X", "value": 1 } ] }""", "field 'value': IntVariable has no such field")]
    [InlineData("""{ "assets": [ { "kind": "IntVariable", "name": "X", "val": "lots" } ] }""", "field 'val': \"lots\" is not a valid Int32")]
    [InlineData("""{ "assets": [ { "kind": "SystemsHandler", "name": "H", "_sequence": "Missing" } ] }""", "no data asset named 'Missing'")]
    [InlineData("""{ "assets": [ { "kind": "SimpleEvent", "name": "E" }, { "kind": "SystemsHandler", "name": "H", "_sequence": "E" } ] }""", "'E' is a SimpleEvent, not a SystemsHandlingSequence")]
    [InlineData("""{ "assets": [ { "kind": "SimpleEvent", "name": "E" }, { "kind": "SimpleEvent", "name": "E" } ] }""", "two data assets are named 'E'")]
    [InlineData("""{ "things": [] }""", "expected an object with an \"assets\" array")]
    [InlineData("""{ "assets": [ """, "not valid JSON")]
    public void Designer_mistakes_stop_loading_with_a_message_naming_file_asset_and_field(string json, string message)
    {
        var game = new TestGame();
        var e = Assert.Throws<DataFileException>(() => Load(game.Assets, json));
        Assert.Contains(message, e.Message);
        Assert.StartsWith("test.json", e.Message);
        // Loading is all or nothing: assets read before the fault must not stay behind.
        Assert.Empty(game.Assets.All);
    }

    [Fact]
    public void The_games_own_designer_data_loads()
    {
        var game = new TestGame();
        GameContext.Load(game.Runtime, new HostOptions { Headless = true });
        Assert.NotNull(game.Assets.Get<SystemsHandler>("SystemsHandler")._sequence);
        // Passing the asset's name as the message makes a failure say which asset was not loaded.
        Assert.All(game.Assets.All, a => Assert.True(a.IsLoaded, a.Name));
    }
}
