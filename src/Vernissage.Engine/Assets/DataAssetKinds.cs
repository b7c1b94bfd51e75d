using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Vernissage.Engine;

/// <summary>
/// The kinds of data asset designer data can name: the concrete data asset types with a constructor without
/// arguments in the given assemblies, by their short name (of two types with one name, the later one listed).
/// Where an assembly's file can be read, the names of its types are read from the file's metadata and only the
/// types the data names are loaded: loading every type of the game to find its data assets costs a start tens of
/// milliseconds. An assembly without a file (a native build) has all its types looked at once instead.
/// </summary>
public sealed class DataAssetKinds
{
    private readonly Task<Dictionary<string, List<Func<Type?>>>> _candidates;
    private readonly Dictionary<string, Type?> _found = new(StringComparer.Ordinal);

    /// <param name="assemblies">Where the kinds are defined, in order.</param>
    /// <param name="readFiles">False to look at every type of every assembly, as for an assembly without a file.</param>
    public DataAssetKinds(IEnumerable<Assembly> assemblies, bool readFiles = true)
    {
        Assembly[] listed = assemblies.ToArray();
        // The names are gathered on a worker while the caller goes on; reading them loads no type.
        _candidates = Task.Run(() => Candidates(listed, readFiles));
    }

    /// <summary>The data asset type named <paramref name="kind"/>; none when no suitable type has that name.</summary>
    public Type? Find(string kind)
    {
        if (_found.TryGetValue(kind, out Type? known)) return known;
        Type? found = null;
        // A fault of the look-up comes out here as it was thrown.
        if (_candidates.GetAwaiter().GetResult().TryGetValue(kind, out List<Func<Type?>>? candidates))
        {
            foreach (Func<Type?> candidate in candidates)
            {
                if (candidate() is { } t && IsKind(t)) found = t;
            }
        }

        _found[kind] = found;
        return found;
    }

    private static bool IsKind(Type t) =>
        !t.IsAbstract && !t.IsGenericTypeDefinition && typeof(DataAsset).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null;

    [UnconditionalSuppressMessage("SingleFile", "IL3000",
        Justification = "An assembly without a file has an empty location, and all its types are looked at instead.")]
    private static Dictionary<string, List<Func<Type?>>> Candidates(Assembly[] assemblies, bool readFiles)
    {
        var byName = new Dictionary<string, List<Func<Type?>>>(StringComparer.Ordinal);
        void Add(string name, Func<Type?> type)
        {
            if (!byName.TryGetValue(name, out List<Func<Type?>>? list)) byName[name] = list = new List<Func<Type?>>();
            list.Add(type);
        }

        foreach (Assembly a in assemblies)
        {
            if (readFiles && a.Location is { Length: > 0 } file && File.Exists(file))
            {
                foreach (string fullName in ConcreteTypeNames(file))
                {
                    int cut = Math.Max(fullName.LastIndexOf('.'), fullName.LastIndexOf('+'));
                    Add(fullName[(cut + 1)..], () => a.GetType(fullName, throwOnError: false));
                }
            }
            else
            {
                foreach (Type t in a.GetTypes()) Add(t.Name, () => t);
            }
        }

        return byName;
    }

    /// <summary>The full names ("Namespace.Outer+Inner") of the types the file defines that are not abstract, in the file's order.</summary>
    private static IEnumerable<string> ConcreteTypeNames(string file)
    {
        using FileStream stream = File.OpenRead(file);
        using var pe = new PEReader(stream);
        MetadataReader md = pe.GetMetadataReader();
        var names = new List<string>();
        foreach (TypeDefinitionHandle handle in md.TypeDefinitions)
        {
            TypeDefinition type = md.GetTypeDefinition(handle);
            if ((type.Attributes & TypeAttributes.Abstract) != 0) continue;
            string name = md.GetString(type.Name);
            // Names the compiler makes up ("<Module>", closures, state machines) are no kind a file can name.
            if (name.Contains('<')) continue;
            names.Add(FullName(md, type));
        }

        return names;
    }

    private static string FullName(MetadataReader md, TypeDefinition type)
    {
        string name = md.GetString(type.Name);
        TypeDefinitionHandle outer = type.GetDeclaringType();
        if (!outer.IsNil) return FullName(md, md.GetTypeDefinition(outer)) + "+" + name;
        string space = md.GetString(type.Namespace);
        return space.Length == 0 ? name : space + "." + name;
    }
}
