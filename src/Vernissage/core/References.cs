namespace Vernissage.Core;

/// <summary>A shared slot through which components find a scene thing without searching the scene.</summary>
public class ScriptableReference<T> : DataAsset where T : class
{
    /// <summary>The referenced thing; absent until published.</summary>
    public T? thisReference;

    public Action? onValueChanged;
    public Action? onBeforeChange;

    public void SetValue(T? value)
    {
        onBeforeChange.Fire();
        thisReference = value;
        onValueChanged.Fire();
    }
}

/// <summary>Publishes a thing of its own scene object into a reference on activation (and never clears it).</summary>
public abstract class ReferenceSetter<T> : Component where T : class
{
    protected ScriptableReference<T>? _reference;

    public virtual ScriptableReference<T>? Reference
    {
        get => _reference;
        set => _reference = value;
    }

    /// <summary>The thing to publish: by default the component of kind T on this scene object.</summary>
    protected virtual T? Own() => GetComponent<T>();

    protected override void OnActivate()
    {
        if (Reference is null)
        {
            throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no reference asset to publish into.");
        }

        Reference.SetValue(Own());
    }
}

public sealed class TransformReference : ScriptableReference<Transform>;

public sealed class TransformReferenceSetter : ReferenceSetter<Transform>
{
    protected override Transform? Own() => Transform;
}
