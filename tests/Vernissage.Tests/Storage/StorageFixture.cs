using Vernissage.Storage;
using Vernissage.Engine.Tests.Support;
using Vernissage.Upgrades;

namespace Vernissage.Tests.Storage;

/// <summary>A headless game with its own empty data folder, a save store and helpers to make saved variables.</summary>
public sealed class StorageFixture : IDisposable
{
    public StorageFixture(string? folder = null)
    {
        Folder = folder ?? TestFolders.New("storage");
        Directory.CreateDirectory(Folder);
        Game = new TestGame(dataDirectory: Folder);
    }

    public TestGame Game { get; }
    public string Folder { get; }
    public string SavePath => Path.Combine(Folder, "data.pv");

    public List<string> Info => Game.Console.TextsOn(LogChannel.Information).ToList();
    public List<string> Warnings => Game.Console.TextsOn(LogChannel.Warning).ToList();
    public List<string> Errors => Game.Console.TextsOn(LogChannel.Error).ToList();

    public IntVariable Int(string name, int defaultValue, int value) =>
        Game.Asset<IntVariable>(name, v => (v.defaultValue, v.val) = (defaultValue, value));

    public StringVariable String(string name, string value) => Game.Asset<StringVariable>(name, v => v.val = value);

    public FloatUpgradeSystem Track(string name, int levels, int level = 0, IntVariable? currency = null) =>
        Game.Asset<FloatUpgradeSystem>(name, t =>
        {
            t._currencyVariable = currency;
            t._upgradeValues = Enumerable.Range(0, levels).Select(i => new UpgradeLevel<float> { value = 1f + i, price = 10 * i }).ToArray();
            t._currentLevel = level;
        });

    /// <summary>A store over the given variables, hearing the given save events.</summary>
    public StorageSystem Store(IEnumerable<Variable> variables, params SimpleEvent[] saveEvents) =>
        Game.Asset<StorageSystem>("Storage" + Guid.NewGuid().ToString("N")[..6], s =>
        {
            s._gameData._dataVariables.AddRange(variables);
            s.onSaveEvents.AddRange(saveEvents);
        });

    /// <summary>Removes the data folder.</summary>
    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }

    public void WriteSave(string text) => File.WriteAllText(SavePath, text);

    public string ReadSave() => File.ReadAllText(SavePath);

    /// <summary>Counts the change notifications of a variable.</summary>
    public static Func<int> CountChanges(Variable variable)
    {
        int count = 0;
        variable.onValueChanged += () => count++;
        return () => count;
    }

    /// <summary>True when the string holds half of a surrogate pair alone, which no UTF-8 text can carry.</summary>
    public static bool HasLoneSurrogate(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return true;
        }

        return false;
    }
}
