/*
 * Times saving and loading at two depths over one data set: the text benchmarks work on
 * StoredGameData and a string, the file benchmarks go through StorageSystem. Setup fills the
 * variable list, gives it to the store, then makes the text and the saved file that the load
 * benchmarks need. The same objects serve all the benchmarks, so a load writes into the data a
 * later save reads.
 */
using Vernissage.Storage;
using Vernissage.Upgrades;

namespace Vernissage.Benchmarks.Storage;

/// <summary>Saving and loading a save list of 50 variables of every kind, as text and through the file.</summary>
[MemoryDiagnoser]
public class SaveLoadBenchmarks
{
    private Runtime _runtime = null!;
    private StoredGameData _data = null!;
    private StorageSystem _store = null!;
    private string _text = "";
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        // A new GUID per setup keeps runs apart, so Cleanup can delete the folder recursively
        // without touching another run's.
        _folder = Path.Combine(Path.GetTempPath(), "vernissage-bench", Guid.NewGuid().ToString("N"));
        _runtime = new Runtime(new RuntimeOptions { DataDirectory = _folder, ConsoleSinks = Array.Empty<IConsoleSink>() });
        AssetStore assets = _runtime.Assets;
        IntVariable cash = assets.Create<IntVariable>("Cash", v => v.val = 12345);
        var variables = new List<Variable>();
        for (int i = 0; i < 10; i++)
        {
            // The lambdas would share the loop's single i; the copy gives each its own number
            // whenever it is called.
            int n = i;
            // Cash takes the place of Int0, so this loop adds 30 variables and the next 20, and
            // the currency the tracks use is itself in the list.
            variables.Add(i == 0 ? cash : assets.Create<IntVariable>($"Int{n}", v => (v.defaultValue, v.val) = (n, n * 1000)));
            variables.Add(assets.Create<FloatVariable>($"Float{n}", v => v.val = 0.1f * n));
            variables.Add(assets.Create<StringVariable>($"String{n}", v => v.val = $"Painting.{n}_caf\u00e9 \"{n}\""));
        }

        for (int i = 0; i < 5; i++)
        {
            int n = i;
            variables.Add(assets.Create<BoolVariable>($"Bool{n}", v => v.val = n % 2 == 0));
            variables.Add(assets.Create<Vector3Variable>($"Vector{n}", v => v.val = new Vector3(n, 0.5f, -n)));
            variables.Add(assets.Create<StringList>($"List{n}", v => v._val.AddRange(Enumerable.Range(0, 5).Select(k => $"Spot_{n}_{k}"))));
            variables.Add(assets.Create<FloatUpgradeSystem>($"Track{n}", t =>
            {
                t._currencyVariable = cash;
                t._upgradeValues = Enumerable.Range(0, 5).Select(k => new UpgradeLevel<float> { value = k, price = 10 * k }).ToArray();
                t._currentLevel = n % 5;
            }));
        }

        _data = new StoredGameData { _dataVariables = variables };
        _store = assets.Create<StorageSystem>("Storage", s => s._gameData = _data);
        // The text and the file are made after this load, so both hold the state it leaves.
        _store.Load();
        _text = _data.Save();
        _store.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public string SaveText()
    {
        return _data.Save();
    }

    [Benchmark]
    public GameDataLoadResult LoadText()
    {
        return _data.Load(_text);
    }

    /// <summary>The whole save: the text, the temporary file flushed to the disk, the rename.</summary>
    [Benchmark]
    public void SaveFile()
    {
        _store.Save();
    }

    [Benchmark]
    public void LoadFile()
    {
        _store.Load();
    }
}
