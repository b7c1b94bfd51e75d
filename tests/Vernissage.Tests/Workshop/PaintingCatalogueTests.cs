/*
 * Covers the painting catalogue from three sides: lookups by id and by row, the validation of its
 * rows, and the loading of catalogue and levels from data. The lookup and validation tests use a
 * small database built in memory. The loading tests either load the game's own data through
 * GameContext or feed short JSON texts to DataFileLoader and expect a DataFileException that names
 * the bad entry.
 */
using Vernissage.Gallery;
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Workshop;

public sealed class PaintingCatalogueTests
{
    /// <summary>
    /// The textures are shared by the tests and told apart by name, so a lookup's result shows
    /// which row it came from.
    /// </summary>
    private static readonly Texture First = new("first", 4, 4);
    private static readonly Texture Second = new("second", 4, 4);
    private static readonly Texture Third = new("third", 4, 4);

    /// <summary>
    /// Builds a new database on each call, so a test may replace its rows freely. The third row
    /// repeats the id of the first on purpose, which makes it reachable by index but not by id.
    /// </summary>
    private static PaintingsDatabase Database() => new()
    {
        Name = "Catalogue",
        _paintings = new[]
        {
            new PaintingData { _id = "sunset", _texture = First },
            new PaintingData { _id = "lake", _texture = Second },
            new PaintingData { _id = "sunset", _texture = Third },
        },
    };

    [Theory]
    [InlineData("sunset", "first")] // two rows share the id: the first wins
    [InlineData("lake", "second")]
    [InlineData("Sunset", null)] // ordinal: case matters
    [InlineData("orchard", null)]
    [InlineData("", null)]
    public void A_painting_is_found_by_its_exact_id(string id, string? texture)
    {
        // The null-conditional chain turns a missing row into a null name, so found and not found
        // share one assertion.
        Assert.Equal(texture, Database().GetPaintingWithID(id)?.Texture?.Name);
    }

    [Theory]
    [InlineData(0, "first")]
    [InlineData(2, "third")]
    [InlineData(3, null)] // the array's length
    [InlineData(40, null)]
    public void A_painting_is_found_by_its_row(int index, string? texture)
    {
        Assert.Equal(texture, Database().GetPaintingAtIndex(index)?.Texture?.Name);
    }

    [Fact]
    public void An_empty_catalogue_finds_nothing()
    {
        var empty = new PaintingsDatabase();
        Assert.Null(empty.GetPaintingWithID("sunset"));
        Assert.Null(empty.GetPaintingAtIndex(0));
    }

    [Theory]
    [InlineData("a.b", "neither '.' nor '_'")]
    [InlineData("a_b", "neither '.' nor '_'")]
    [InlineData("sunset", "appears twice")]
    [InlineData("", "has no id")]
    public void Designer_mistakes_in_the_catalogue_are_reported(string extraId, string problem)
    {
        PaintingsDatabase db = Database();
        // Keeping the first two rows drops the built-in duplicate, so the appended row is the only
        // faulty one. With the id "sunset" it clashes with row 0 and gives the "appears twice"
        // problem.
        db._paintings = db._paintings.Take(2).Append(new PaintingData { _id = extraId, _texture = First }).ToArray();
        Assert.Contains(db.Validate(), p => p.Contains(problem, StringComparison.Ordinal));
        // Removing the extra row again must silence validation, which proves that the complaint
        // came from that row.
        db._paintings = db._paintings.Take(2).ToArray();
        Assert.Empty(db.Validate());
    }

    [Fact]
    public void The_shipped_levels_name_catalogued_paintings_and_offer_their_palettes()
    {
        var game = new TestGame();
        GameContext context = GameContext.Load(game.Runtime, new HostOptions { Headless = true });
        Template easel = context.Templates[Vernissage.Workshop.EaselTemplate.Name];
        var db = context.Asset<PaintingsDatabase>("PaintingsDatabase");
        var levels = context.Asset<PaintingHandler>("PaintingHandler");
        // The sequences are compared in order, so the catalogue rows must follow the order of
        // PaintingPictures.All as well as hold the same ids.
        Assert.Equal(PaintingPictures.All.Select(p => p.Id), db._paintings.Select(r => r.Id));
        Assert.Equal(PaintingPictures.All.Count, levels.levels.Count);
        foreach (Vernissage.Gallery.Painting level in levels.levels)
        {
            Assert.Same(easel, level.Template);
            PaintingData row = Assert.IsType<PaintingData>(db.GetPaintingWithID(level.PaintingId));
            // Each picture must be 512 by 512, the same size as the default canvas in the progress
            // check tests.
            Assert.Equal((512, 512), (row.Texture!.Width, row.Texture.Height));
            Assert.Equal(PaintingPictures.Find(level.PaintingId)!.Palette, level.Colors);
        }
    }

    [Fact]
    public void The_game_loads_the_catalogue_with_the_pictures_drawn_by_code()
    {
        var game = new TestGame();
        GameContext context = GameContext.Load(game.Runtime, new HostOptions { Headless = true });
        var db = context.Asset<PaintingsDatabase>("PaintingsDatabase");
        PaintingPicture lake = PaintingPictures.Find("lake")!;
        // Renders the picture afresh and compares the pixel data, so this holds only while Render
        // gives the same result each time.
        Assert.Equal(lake.Render().Pixels, db.GetPaintingWithID("lake")!.Texture!.Pixels);
        // A picture named twice is drawn once.
        Assert.Same(context.Texture("lake"), db.GetPaintingWithID("lake")!.Texture);
        Assert.Null(context.Texture("no such picture"));
    }

    [Fact]
    public void A_level_naming_an_unknown_painting_stops_the_data_from_loading()
    {
        // The level asks for "sea" while the catalogue holds only "lake". The rest of the data is
        // complete, so the unknown id is what stops the load.
        const string json = """
            {"assets":[
              {"kind":"PaintingsDatabase","name":"Db","_paintings":[{"_id":"lake","_texture":"lake"}]},
              {"kind":"IntVariable","name":"Count"},
              {"kind":"PaintingHandler","name":"Levels","_paintingsDatabase":"Db","_currentPainting":"Count","levels":[{"_paintingId":"sea","_colors":["#FF0000"]}]}
            ]}
            """;
        // The texture callback answers any name with a valid texture, which rules out a texture
        // fault as the cause of the exception.
        var loader = new DataFileLoader(new[] { typeof(PaintingsDatabase).Assembly }, textures: _ => First);
        var e = Assert.Throws<DataFileException>(() => loader.Load(new Vernissage.Engine.Tests.Support.TestGame().Assets, new[] { ("test.json", json) }));
        Assert.Contains("'sea'", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_texture_name_with_no_picture_is_a_data_fault()
    {
        const string json = """{"assets":[{"kind":"PaintingsDatabase","name":"Db","_paintings":[{"_id":"lake","_texture":"nothing"}]}]}""";
        // Here the callback finds no texture for any name, so the row's otherwise valid entry
        // fails on its texture alone.
        var loader = new DataFileLoader(new[] { typeof(PaintingsDatabase).Assembly }, textures: _ => null);
        var e = Assert.Throws<DataFileException>(() => loader.Load(new Vernissage.Engine.Tests.Support.TestGame().Assets, new[] { ("test.json", json) }));
        Assert.Contains("no texture named 'nothing'", e.Message, StringComparison.Ordinal);
    }
}
