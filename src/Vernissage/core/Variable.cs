using System.Text;

namespace Vernissage.Core;

/// <summary>
/// The root of every variable asset: a shared value that announces each assignment. A save file keeps a
/// variable as its stored form (its fields marked [Stored]) unless the variable says otherwise.
/// </summary>
public abstract class Variable : DataAsset, IStoredValue
{
    /// <summary>Raised after every assignment, also when the value did not change.</summary>
    public Action? onValueChanged;

    public virtual void WriteStored(StringBuilder into) => StoredFormWriter.Write(into, this);

    public virtual bool TryReadStored(string text, out string? problem, out string? warning)
    {
        warning = null;
        return StoredFormReader.TryReadInto(this, text, out problem);
    }

    public void AnnounceLoaded() => onValueChanged.Fire();

    /// <summary>Back to the default, announced to listeners. The root's version does nothing.</summary>
    public virtual void ResetValue()
    {
    }
}

/// <summary>A variable holding one value of type T, with a designer-given default.</summary>
public class ReactiveVariable<T> : Variable
{
    /// <summary>The value a reset restores.</summary>
    [Stored] public T defaultValue = default!;

    /// <summary>The current value.</summary>
    [Stored] public T val = default!;

    public virtual T Value
    {
        get => val;
        set
        {
            val = value;
            onValueChanged.Fire();
        }
    }

    /// <summary>Stores a value without raising anything.</summary>
    public virtual void SetValEventless(T newValue) => val = newValue;

    /// <summary>Back to the default, silently.</summary>
    public void Reset() => SetValEventless(defaultValue);

    public override void ResetValue()
    {
        Value = defaultValue;
        base.ResetValue();
    }
}

public sealed class BoolVariable : ReactiveVariable<bool>;

public sealed class IntVariable : ReactiveVariable<int>;

public sealed class FloatVariable : ReactiveVariable<float>;

public sealed class StringVariable : ReactiveVariable<string>
{
    public StringVariable()
    {
        defaultValue = "";
        val = "";
    }
}

public sealed class Vector2Variable : ReactiveVariable<Vector2>;

public sealed class Vector3Variable : ReactiveVariable<Vector3>;

/// <summary>A variable holding a list, announcing additions and removals.</summary>
public class ReactiveList<T> : Variable
{
    [Stored] public List<T> _val = new();

    public Action<T>? onItemAdded;
    public Action<T>? onItemRemoved;

    public List<T> Value => _val;

    public void Add(T value)
    {
        _val.Add(value);
        onItemAdded.Fire(value);
    }

    public void Remove(T value)
    {
        if (_val.Remove(value)) onItemRemoved.Fire(value);
    }

    public void RemoveEventless(T value) => _val.Remove(value);

    public void Clear()
    {
        _val.Clear();
        onValueChanged.Fire();
    }

    public override void ResetValue() => _val.Clear();
}

public sealed class StringList : ReactiveList<string>;

public sealed class TransformList : ReactiveList<Transform>;

/// <summary>A stored record holding one list.</summary>
public sealed class ListWrapper<T>
{
    [Stored] public List<T> values = new();
}
