using System.Collections.Concurrent;
using System.Reflection;

namespace Vernissage.Storage;

/// <summary>The fields marked [Stored] of a type: declared order, base class fields first.</summary>
public static class StoredFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_cache = new();

    public static FieldInfo[] Of(Type type) => s_cache.GetOrAdd(type, Collect);

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (Type t in chain)
        {
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => f.IsDefined(typeof(StoredAttribute), inherit: false) && !f.IsInitOnly)
                .OrderBy(DeclarationRank));
        }

        return fields.ToArray();
    }

    /// <summary>
    /// Where a field stands in its declaration. A natively compiled build keeps no metadata tokens, but it lists
    /// fields in declaration order already, so the stable sort keeps that order there.
    /// </summary>
    private static int DeclarationRank(FieldInfo field)
    {
        try
        {
            return field.MetadataToken;
        }
        catch (InvalidOperationException)
        {
            return 0;
        }
    }
}
