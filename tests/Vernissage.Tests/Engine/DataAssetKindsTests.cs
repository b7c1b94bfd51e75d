using System.Reflection;

namespace Vernissage.Tests.Engine;

public sealed class DataAssetKindsTests
{
    private static readonly Assembly[] GameAssemblies = { typeof(GameContext).Assembly, typeof(AudioMixer).Assembly };

    [Fact]
    public void Reading_the_type_names_from_the_files_finds_every_kind_that_looking_at_every_type_finds()
    {
        var fromFiles = new DataAssetKinds(GameAssemblies);
        var fromTypes = new DataAssetKinds(GameAssemblies, readFiles: false);

        // Every name a type of the game has, kinds or not: both ways answer each the same.
        string[] names = GameAssemblies.SelectMany(a => a.GetTypes()).Select(t => t.Name).Distinct().ToArray();
        var kinds = names.Where(n => fromTypes.Find(n) is not null).ToArray();
        foreach (string name in names) Assert.Equal(fromTypes.Find(name), fromFiles.Find(name));
        // The designer data's own kinds are among them.
        Assert.True(kinds.Length > 30, $"only {kinds.Length} kinds: {string.Join(", ", kinds)}");
    }

    [Theory]
    [InlineData("IntVariable", typeof(IntVariable))]
    [InlineData("SimpleEvent", typeof(SimpleEvent))]
    [InlineData("DataAsset", null)] // abstract
    [InlineData("Runtime", null)] // not a data asset
    [InlineData("NoSuchKind", null)]
    [InlineData("intvariable", null)] // names are matched exactly
    public void A_kind_is_a_concrete_data_asset_of_that_exact_name(string kind, Type? expected)
    {
        foreach (bool readFiles in new[] { true, false })
        {
            Assert.Equal(expected, new DataAssetKinds(GameAssemblies, readFiles).Find(kind));
        }
    }
}
