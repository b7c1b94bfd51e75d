using System.Collections.Concurrent;

namespace Vernissage.Engine;

/// <summary>
/// The animation state of a character: boolean parameters by id. Gameplay sets them (walking, carrying); the
/// procedural animation on the same object reads them every frame. Ids are computed once from the names with
/// <see cref="ParameterId"/> and kept in static fields by their users.
/// </summary>
public sealed class Animator : Component
{
    private static readonly ConcurrentDictionary<int, string> s_names = new();
    private readonly Dictionary<int, bool> _bools = new();

    /// <summary>Raised with the parameter id and its new value when a boolean changes.</summary>
    public event Action<int, bool>? BoolChanged;

    /// <summary>The id of a parameter name: the same name always gives the same id.</summary>
    public static int ParameterId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            uint hash = 2166136261;
            foreach (char ch in name)
            {
                hash ^= ch;
                hash *= 16777619;
            }

            int id = (int)hash;
            s_names.TryAdd(id, name);
            return id;
        }
    }

    /// <summary>The name an id was made from, when it was made in this process.</summary>
    public static string? ParameterName(int id) => s_names.TryGetValue(id, out string? name) ? name : null;

    /// <summary>A parameter never set reads false.</summary>
    public bool GetBool(int id) => _bools.TryGetValue(id, out bool v) && v;

    public bool GetBool(string name) => GetBool(ParameterId(name));

    public void SetBool(int id, bool value)
    {
        bool old = GetBool(id);
        _bools[id] = value;
        if (old != value) BoolChanged?.Invoke(id, value);
    }

    public void SetBool(string name, bool value) => SetBool(ParameterId(name), value);
}
