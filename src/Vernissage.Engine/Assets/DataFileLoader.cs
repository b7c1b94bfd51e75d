/*
 * Builds data assets from designer JSON and hands them to an asset store, working on all given
 * sources together in several passes. The first pass parses every source and makes one empty,
 * named asset per entry; the second fills fields by reflection, so an entry may refer to one that
 * comes later. A third pass gathers validation problems, and only after it are the assets added to
 * the store, which activates them. A fault found before that point therefore keeps the whole batch
 * out. Field values go through a recursive conversion driven by the field's type, which carries a
 * growing description of the place for error messages.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Vernissage.Engine;

/// <summary>A fault in a designer data file, naming the file, the asset and the field.</summary>
public sealed class DataFileException : Exception
{
    public DataFileException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}

/// <summary>An asset that checks its designer data after loading.</summary>
public interface IValidatedAsset
{
    /// <summary>Every problem found, as sentences; none when the asset is sound.</summary>
    IEnumerable<string> Validate();
}

/// <summary>
/// Loads data assets from designer data files: JSON objects of the form
/// <c>{"assets":[{"kind":"IntVariable","name":"Cash","defaultValue":0,"val":0}, ...]}</c>.
/// Members other than kind and name set the fields of the same name. A field that holds a data asset takes
/// the asset's name; a template field takes a template's name; lists take arrays; records take objects;
/// textures take a texture's name; audio clips take a clip's name; vectors take [x, y, z]; colours take "#RRGGBB", "#RRGGBBAA" or [r, g, b, a].
/// </summary>
public sealed class DataFileLoader
{
    private readonly DataAssetKinds _kinds;
    /// <summary>
    /// These three resolvers answer null for an unknown name; Convert turns that null into a fault
    /// that names the field.
    /// </summary>
    private readonly Func<string, Template?> _templates;
    private readonly Func<string, Texture?> _textures;
    private readonly Func<string, AudioClip?> _clips;

    public DataFileLoader(IEnumerable<Assembly> assemblies, Func<string, Template?>? templates = null, Func<string, Texture?>? textures = null,
        Func<string, AudioClip?>? clips = null)
    {
        // Without a resolver each name counts as unknown, so data naming a clip, template or
        // texture fails instead of leaving the field empty. A JSON null still works, because
        // Convert tests for it before asking.
        _clips = clips ?? (_ => null);
        _templates = templates ?? (_ => null);
        _textures = textures ?? (_ => null);
        // Starts gathering type names on a worker; a fault in that work surfaces at the first Find
        // during Load.
        _kinds = new DataAssetKinds(assemblies);
    }

    /// <summary>Loads every file in order into the store; assets of later files may name those of earlier ones.</summary>
    /// <exception cref="DataFileException">A file cannot be read (missing, a dangling link) or holds a fault.</exception>
    public IReadOnlyList<DataAsset> LoadFiles(AssetStore store, IEnumerable<string> paths)
    {
        // ToList reads every file before the first is parsed, so an unreadable last file stops the
        // load before any asset is made.
        var texts = paths.Select(p => (p, ReadFile(p))).ToList();
        return Load(store, texts);
    }

    private static string ReadFile(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Missing files and folders arrive as kinds of IOException. Other exceptions pass
            // through unwrapped.
            throw new DataFileException($"{path}: cannot be read ({e.Message})", e);
        }
    }

    /// <summary>
    /// The result lists the new assets by source order, then by entry order. Source serves only to
    /// label messages, so it need not be a path.
    /// </summary>
    public IReadOnlyList<DataAsset> Load(AssetStore store, IReadOnlyList<(string Source, string Json)> files)
    {
        // The JsonElements kept here read from their documents' memory, so the documents must stay
        // open until all fields are filled; the finally block disposes them.
        var pending = new List<(DataAsset Asset, JsonElement Data, string Source)>();
        // The batch's own assets by name, needed because the store does not know them until the
        // end.
        var fresh = new Dictionary<string, DataAsset>(StringComparer.Ordinal);
        var docs = new List<JsonDocument>();
        try
        {
            foreach ((string source, string json) in files)
            {
                JsonDocument doc;
                try
                {
                    doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                }
                catch (JsonException e)
                {
                    throw new DataFileException($"{source}: not valid JSON ({e.Message})", e);
                }

                // Recorded before the shape is checked, so the finally block disposes the document
                // even when that check throws.
                docs.Add(doc);
                // The kind test must come first: TryGetProperty throws on anything but an object.
                if (doc.RootElement.ValueKind != JsonValueKind.Object ||
                    !doc.RootElement.TryGetProperty("assets", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
                {
                    throw new DataFileException($"{source}: expected an object with an \"assets\" array");
                }

                int index = 0;
                foreach (JsonElement item in list.EnumerateArray())
                {
                    // Counts from 0 and restarts for each source, so the first entry is "asset
                    // #0".
                    string where = $"{source}: asset #{index++}";
                    if (item.ValueKind != JsonValueKind.Object) throw new DataFileException($"{where} is not an object");
                    string kind = item.TryGetProperty("kind", out JsonElement k) && k.ValueKind == JsonValueKind.String
                        ? k.GetString()!
                        : throw new DataFileException($"{where} has no \"kind\"");
                    string name = item.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String
                        ? n.GetString()!
                        : throw new DataFileException($"{where} ({kind}) has no \"name\"");
                    // Find also gives null for a type that exists but is abstract, generic or
                    // without a public constructor taking no arguments, so CreateInstance and the
                    // cast below can rely on the type.
                    if (_kinds.Find(kind) is not { } type) throw new DataFileException($"{source}: asset '{name}' has an unknown kind '{kind}'");
                    // Covers repeats within a source, across sources and against assets already
                    // stored. Checking now reports the source and happens before anything is
                    // added.
                    if (fresh.ContainsKey(name) || store.TryGet<DataAsset>(name, out _))
                    {
                        throw new DataFileException($"{source}: two data assets are named '{name}'");
                    }

                    var asset = (DataAsset)Activator.CreateInstance(type)!;
                    asset.Name = name;
                    fresh.Add(name, asset);
                    pending.Add((asset, item, source));
                }
            }

            // Starts only once every name in the batch is known, which lets entries refer forwards
            // or to each other in a circle.
            foreach ((DataAsset asset, JsonElement data, string source) in pending)
            {
                foreach (JsonProperty member in data.EnumerateObject())
                {
                    // Kind and name were used in the first pass; a "//" member lets designers
                    // write a note inside an entry.
                    if (member.Name is "kind" or "name" or "//") continue;
                    string where = $"{source}: {asset.GetType().Name} '{asset.Name}', field '{member.Name}'";
                    // A misspelt member is a fault, not silently ignored.
                    FieldInfo field = FindField(asset.GetType(), member.Name) ??
                                      throw new DataFileException($"{where}: {asset.GetType().Name} has no such field");
                    // A reference gets the shared instance itself, whose own fields may still be
                    // unfilled at this moment.
                    field.SetValue(asset, Convert(member.Value, field.FieldType, where, name => Lookup(name, fresh, store)));
                }
            }

            // Runs after all fields are set, so a check may follow references to other assets.
            // Problems from the whole batch are collected and reported together, one per line.
            var problems = new List<string>();
            foreach ((DataAsset asset, _, string source) in pending)
            {
                if (asset is IValidatedAsset v)
                {
                    problems.AddRange(v.Validate().Select(p => $"{source}: {asset.GetType().Name} '{asset.Name}': {p}"));
                }
            }

            if (problems.Count > 0) throw new DataFileException(string.Join(Environment.NewLine, problems));
            // Add activates each asset at once, which is why filling and validation come first. An
            // activation hook sees filled fields throughout the batch, but later assets are not
            // yet in the store.
            foreach ((DataAsset asset, _, _) in pending) store.Add(asset);
            return pending.Select(p => p.Asset).ToList();
        }
        finally
        {
            foreach (JsonDocument d in docs) d.Dispose();
        }
    }

    private static DataAsset? Lookup(string name, Dictionary<string, DataAsset> fresh, AssetStore store) =>
        fresh.TryGetValue(name, out DataAsset? a) ? a : store.TryGet(name, out DataAsset? s) ? s : null;

    /// <summary>
    /// Climbs the base types one by one because reflection does not return a base class's private
    /// fields when asked on the derived type. The declaration nearest the derived type wins, names
    /// are case-sensitive, and readonly fields are passed over.
    /// </summary>
    public static FieldInfo? FindField(Type type, string name)
    {
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            FieldInfo? f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f is not null && !f.IsInitOnly) return f;
        }

        return null;
    }

    /// <summary>
    /// The target type picks the branch, and lists, arrays and records call back in for their
    /// parts. For a mixer, a bad volume in the second group is reported at "field
    /// 'groups'[1].volume".
    /// </summary>
    private object? Convert(JsonElement value, Type type, string where, Func<string, DataAsset?> assets)
    {
        Type? nullable = Nullable.GetUnderlyingType(type);
        if (nullable is not null)
        {
            // Null is valid for a nullable field; any other value is converted as the underlying
            // type.
            if (value.ValueKind == JsonValueKind.Null) return null;
            type = nullable;
        }

        try
        {
            if (type == typeof(string)) return value.ValueKind == JsonValueKind.Null ? null : value.GetString();
            if (type == typeof(bool)) return value.GetBoolean();
            // Nothing is rounded or clipped: 1.5 or 3000000000 throws FormatException, which the
            // catch below turns into a fault.
            if (type == typeof(int)) return value.GetInt32();
            if (type == typeof(long)) return value.GetInt64();
            if (type == typeof(float)) return value.GetSingle();
            if (type == typeof(double)) return value.GetDouble();
            if (type.IsEnum)
            {
                // A number is taken without checking that the enum defines it; a name must match
                // in case.
                return value.ValueKind == JsonValueKind.Number
                    ? Enum.ToObject(type, value.GetInt32())
                    : Enum.Parse(type, value.GetString()!, ignoreCase: false);
            }

            if (type == typeof(Vector2))
            {
                float[] v = Floats(value, 2, where);
                return new Vector2(v[0], v[1]);
            }

            if (type == typeof(Vector3))
            {
                float[] v = Floats(value, 3, where);
                return new Vector3(v[0], v[1], v[2]);
            }

            if (type == typeof(Color)) return ParseColor(value, where);
            // Assets are referred to by name only: GetString throws on an inline object, and the
            // catch reports it.
            if (typeof(DataAsset).IsAssignableFrom(type))
            {
                if (value.ValueKind == JsonValueKind.Null) return null;
                string name = value.GetString()!;
                DataAsset asset = assets(name) ?? throw new DataFileException($"{where}: no data asset named '{name}'");
                // Checked here because a mismatch would otherwise fail in SetValue, without the
                // file and field in the message.
                if (!type.IsInstanceOfType(asset))
                {
                    throw new DataFileException($"{where}: '{name}' is a {asset.GetType().Name}, not a {type.Name}");
                }

                return asset;
            }

            if (typeof(Template).IsAssignableFrom(type))
            {
                if (value.ValueKind == JsonValueKind.Null) return null;
                string name = value.GetString()!;
                Template t = _templates(name) ?? throw new DataFileException($"{where}: no template named '{name}'");
                if (!type.IsInstanceOfType(t)) throw new DataFileException($"{where}: template '{name}' is not a {type.Name}");
                return t;
            }

            if (typeof(Texture).IsAssignableFrom(type))
            {
                if (value.ValueKind == JsonValueKind.Null) return null;
                string name = value.GetString()!;
                Texture t = _textures(name) ?? throw new DataFileException($"{where}: no texture named '{name}'");
                if (!type.IsInstanceOfType(t)) throw new DataFileException($"{where}: texture '{name}' is not a {type.Name}");
                return t;
            }

            // AudioClip is sealed, so an exact type match is enough and the result needs no
            // instance check.
            if (type == typeof(AudioClip))
            {
                if (value.ValueKind == JsonValueKind.Null) return null;
                string name = value.GetString()!;
                return _clips(name) ?? throw new DataFileException($"{where}: no audio clip named '{name}'");
            }

            if (type.IsArray)
            {
                Type element = type.GetElementType()!;
                var items = value.EnumerateArray().Select((e, i) => Convert(e, element, $"{where}[{i}]", assets)).ToArray();
                // The converted items sit in an object array, which cannot be assigned to a field
                // such as int[]; SetValue copies them into one of the right element type.
                var array = Array.CreateInstance(element, items.Length);
                for (int i = 0; i < items.Length; i++) array.SetValue(items[i], i);
                return array;
            }

            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                Type element = type.GetGenericArguments()[0];
                // A new list replaces whatever the field's initializer put there; data never
                // appends to defaults.
                var list = (IList)Activator.CreateInstance(type)!;
                int i = 0;
                foreach (JsonElement e in value.EnumerateArray()) list.Add(Convert(e, element, $"{where}[{i++}]", assets));
                return list;
            }

            if (value.ValueKind == JsonValueKind.Object && (type.IsClass || type.IsValueType) && !type.IsPrimitive)
            {
                // Fields the data leaves out keep their initial values: {"path":"Master"} gives a
                // mixer group with volume 1, not muted. A struct stays boxed in this variable, so
                // each SetValue changes the same copy that is returned.
                object record = Activator.CreateInstance(type) ?? throw new DataFileException($"{where}: cannot make a {type.Name}");
                foreach (JsonProperty member in value.EnumerateObject())
                {
                    if (member.Name == "//") continue;
                    FieldInfo field = FindField(type, member.Name) ??
                                      throw new DataFileException($"{where}: {type.Name} has no field '{member.Name}'");
                    field.SetValue(record, Convert(member.Value, field.FieldType, $"{where}.{member.Name}", assets));
                }

                return record;
            }
        }
        catch (DataFileException)
        {
            // A nested call has already named the innermost place, so its message is kept as it
            // is.
            throw;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or KeyNotFoundException)
        {
            // Gathers what the readers above throw: a wrong JSON kind, a number that does not fit,
            // an unknown enum name.
            throw new DataFileException($"{where}: {value.GetRawText()} is not a valid {Describe(type)} ({e.Message})", e);
        }

        // Reached when no branch took the value, such as a string or null given for a record.
        throw new DataFileException($"{where}: {value.GetRawText()} cannot be read as a {Describe(type)}");
    }

    /// <summary>
    /// Makes generic names readable: a list of int shows as "List&lt;Int32&gt;" rather than
    /// "List`1".
    /// </summary>
    private static string Describe(Type t) => t.IsGenericType ? $"{t.Name.Split('`')[0]}<{string.Join(", ", t.GetGenericArguments().Select(Describe))}>" : t.Name;

    /// <summary>
    /// An array must hold exactly count numbers. An object may leave components out, which become
    /// 0: {"y":2} with count 3 gives 0, 2, 0. There are four component names, so count must not
    /// exceed 4.
    /// </summary>
    private static float[] Floats(JsonElement value, int count, string where)
    {
        if (value.ValueKind == JsonValueKind.Array)
        {
            float[] v = value.EnumerateArray().Select(e => e.GetSingle()).ToArray();
            if (v.Length == count) return v;
        }
        else if (value.ValueKind == JsonValueKind.Object)
        {
            string[] names = { "x", "y", "z", "w" };
            var v = new float[count];
            for (int i = 0; i < count; i++) v[i] = value.TryGetProperty(names[i], out JsonElement e) ? e.GetSingle() : 0f;
            return v;
        }

        throw new DataFileException($"{where}: expected {count} numbers");
    }

    private static Color ParseColor(JsonElement value, string where)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            string s = value.GetString()!.TrimStart('#');
            if (s.Length is 6 or 8 && uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint hex))
            {
                // Six digits carry no alpha, so an opaque one is appended: FF8000 becomes
                // FF8000FF, which splits into the bytes FF, 80, 00 and FF.
                if (s.Length == 6) hex = (hex << 8) | 0xFF;
                return Color.FromBytes((byte)(hex >> 24), (byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);
            }

            throw new DataFileException($"{where}: '{value.GetString()}' is not a colour like #RRGGBB");
        }

        // Anything but an array throws here and is reported by Convert, so unlike vectors a colour
        // has no object form. The numbers are passed on without a range check.
        float[] f = value.EnumerateArray().Select(e => e.GetSingle()).ToArray();
        return f.Length switch
        {
            3 => new Color(f[0], f[1], f[2]),
            4 => new Color(f[0], f[1], f[2], f[3]),
            _ => throw new DataFileException($"{where}: a colour needs 3 or 4 numbers"),
        };
    }
}
