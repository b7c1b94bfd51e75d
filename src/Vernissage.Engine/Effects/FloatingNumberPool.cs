namespace Vernissage.Engine;

/// <summary>
/// The floating numbers of one runtime that have finished, kept inactive by template so the next number of the
/// same look reuses one instead of building a new scene object.
/// </summary>
internal sealed class FloatingNumberPool
{
    private readonly Dictionary<Template, Stack<FloatingNumber>> _free = new(ReferenceEqualityComparer.Instance);

    public static FloatingNumberPool For(Runtime runtime) => runtime.GetOrAddService(static _ => new FloatingNumberPool());

    /// <summary>A finished number of this template, still in its scene, or null.</summary>
    public FloatingNumber? Take(Template template)
    {
        if (!_free.TryGetValue(template, out Stack<FloatingNumber>? free)) return null;
        while (free.TryPop(out FloatingNumber? number))
        {
            if (number.IsAlive && number.SceneObject.Scene is not null) return number;
        }

        return null;
    }

    /// <summary>Puts a finished number away: it turns inactive until it is taken again.</summary>
    public void Return(Template template, FloatingNumber number)
    {
        if (!_free.TryGetValue(template, out Stack<FloatingNumber>? free))
        {
            free = new Stack<FloatingNumber>();
            _free[template] = free;
        }

        number.SceneObject.SetActive(false);
        free.Push(number);
    }
}
