/*
 * Recycles scene copies so that they need not be built for each use. GetObject sets the pool up on
 * first need, grows it when no copy is idle, then dequeues and activates one; InsertObject
 * deactivates a copy, queues it again and moves it back under the holder. The queue holds only
 * idle copies, while the instantiated list keeps those in use too. Subclasses supply MakeCopy and
 * CastSceneObject, the link from a pooled item to its scene object.
 */
namespace Vernissage.Core;

/// <summary>
/// Keeps a stock of copies of a template, handing out active copies and taking them back inactive.
/// </summary>
public abstract class ObjectPool<T> : DataAsset where T : class
{
    /// <summary>The recipe copies are made from.</summary>
    public Template? template;

    /// <summary>How many copies to make at first and whenever the stock runs out.</summary>
    public int extendAmount;

    private Queue<T>? _pool;
    private Transform? _parent;
    private List<T> _instantiatedObjs = new();

    public int _count => _pool?.Count ?? 0;

    public bool Initialized => _pool is not null;

    public int ExtendAmount => extendAmount;

    public IReadOnlyList<T> InstantiatedObjects => _instantiatedObjs;

    public Transform? Parent => _parent;

    public void Initialize(int amount, Transform parent)
    {
        // Both collections must exist before Extend, which fills them; a repeated call starts anew
        // and stops tracking earlier copies.
        _pool = new Queue<T>();
        _instantiatedObjs = new List<T>();
        _parent = parent;
        Extend(amount);
    }

    public void Extend(int amount)
    {
        for (int i = 0; i < amount; i++) InstantiateObject();
    }

    public void InstantiateObject()
    {
        Template recipe = template ?? throw new InvalidOperationException($"Pool '{Name}' has no template to copy.");
        T copy = MakeCopy(recipe, _parent!);
        _instantiatedObjs.Add(copy);
        // Deactivates the copy before it is queued, so that idle copies stay inactive until
        // GetObject activates them.
        ResetObject(copy);
        _pool!.Enqueue(copy);
    }

    public virtual T GetObject()
    {
        EnsureInitialized();
        if (_pool!.Count == 0)
        {
            // With extendAmount 5, the first request makes 5 copies and leaves 4 idle, and a sixth
            // with none returned makes 5 more; with 0 the growth would add nothing, so it throws.
            if (extendAmount < 1)
            {
                throw new InvalidOperationException(
                    $"Pool '{Name}' has no idle copies and cannot grow: its extendAmount is {extendAmount}; it must be at least 1.");
            }

            Extend(extendAmount);
        }

        T obj = _pool.Dequeue();
        ActivateObject(obj);
        return obj;
    }

    public void InsertObject(T obj)
    {
        EnsureInitialized();
        ResetObject(obj);
        // Returning an idle copy again must not queue it twice, or two callers would be handed the
        // same one; InsertAll relies on this, as it passes idle copies too.
        if (!_pool!.Contains(obj)) _pool.Enqueue(obj);
        CastSceneObject(obj)?.Transform.SetParent(_parent, keepWorldPlacement: true);
    }

    public void InsertAll()
    {
        EnsureInitialized();
        foreach (T obj in _instantiatedObjs.ToArray()) InsertObject(obj);
    }

    public void ResetParent(Transform p) => p.SetParent(_parent, keepWorldPlacement: true);

    public virtual void ActivateObject(T obj) => CastSceneObject(obj)?.SetActive(true);

    /// <summary>
    /// Subclasses must override this: the null returned here makes activation, reset and
    /// reparenting do nothing.
    /// </summary>
    public virtual SceneObject? CastSceneObject(T obj)
    {
        Runtime.Console.Error("You have to define the cast to SceneObject");
        return null;
    }

    public virtual void ResetObject(T obj) => CastSceneObject(obj)?.SetActive(false);

    /// <summary>Makes one copy of the template under the pool's holder.</summary>
    protected abstract T MakeCopy(Template recipe, Transform parent);

    private void EnsureInitialized()
    {
        if (Initialized) return;
        if (!HasRuntime) throw new InvalidOperationException($"Pool '{Name}' needs a running game.");
        SceneObject holder = Runtime.Scene.Create(Name);
        Initialize(extendAmount, holder.Transform);
    }
}

/// <summary>A pool of copies reached through a component of their root.</summary>
public class ComponentPool<T> : ObjectPool<T> where T : Component
{
    public override SceneObject? CastSceneObject(T obj) => obj.SceneObject;

    protected override T MakeCopy(Template recipe, Transform parent)
    {
        SceneObject copy = recipe.Instantiate(parent);
        return copy.GetComponent<T>() ??
               throw new InvalidOperationException($"Pool '{Name}': template '{recipe.Name}' has no {typeof(T).Name} on its root.");
    }
}

/// <summary>A pool of copies reached through their transforms.</summary>
public sealed class TransformPool : ObjectPool<Transform>
{
    public override SceneObject? CastSceneObject(Transform obj) => obj.SceneObject;

    protected override Transform MakeCopy(Template recipe, Transform parent) => recipe.Instantiate(parent).Transform;
}
