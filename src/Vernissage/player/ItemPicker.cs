namespace Vernissage.Player;

/// <summary>
/// Carries what it walks into: on contact it picks up a scene object tagged "PickableItem" that has an
/// <see cref="IPickableItem"/>, puts it on the carry point at the bottom of the stack and hops the rest up on
/// top; it hands an item back by id. At most <see cref="ItemsLimit"/> picked items at once, and at least
/// 0.2 s of real time between two picks.
/// </summary>
public class ItemPicker : Component
{
    public static readonly int Carry = Animator.ParameterId("Carry");

    /// <summary>Real seconds between two picks.</summary>
    public const float PickSpacing = 0.2f;

    /// <summary>Seconds of one hop of the restacked items.</summary>
    public const float HopDuration = 0.1f;

    public Transform? _carryPoint;
    public Action<string>? onItemRemoved;
    public Action<string>? onItemAdded;

    protected Dictionary<IPickableItem, List<IPickableItem>> _carryingItems = new();
    protected readonly List<IPickableItem> _keyOrder = new();
    protected float _itemsOffset;
    protected Animator? _animator;
    protected Collider? _collider;
    /// <summary>Real time of the last pick; none yet at first, so the very first pick is never refused.</summary>
    protected float _lastPick = float.NegativeInfinity;

    /// <summary>The most picked items carried at once.</summary>
    public virtual int ItemsLimit => 5;

    /// <summary>The ids of every carried item, in pick order and then in each pick's order.</summary>
    public List<string> Items
    {
        get
        {
            var ids = new List<string>();
            foreach (IPickableItem key in _keyOrder)
            {
                foreach (IPickableItem item in _carryingItems[key]) ids.Add(item.Id());
            }

            return ids;
        }
    }

    /// <summary>How many picked items are carried.</summary>
    public int Count => _keyOrder.Count;

    protected override void OnCreate()
    {
        _carryingItems = new Dictionary<IPickableItem, List<IPickableItem>>();
        _keyOrder.Clear();
        _collider = GetComponent<Collider>();
        _animator = GetComponent<Animator>();
        if (_carryPoint?.SceneObject.GetComponent<Collider>() is { } pointCollider && _collider is not null)
        {
            PhysicsWorld.For(Runtime).IgnoreCollision(_collider, pointCollider);
        }
    }

    protected override void OnCollisionEnter(Collision collision) => PickItem(collision.SceneObject);

    protected override void OnCollisionStay(Collision collision) => PickItem(collision.SceneObject);

    protected override void OnTriggerEnter(Collider other) => PickItem(other.SceneObject);

    protected override void OnTriggerStay(Collider other) => PickItem(other.SceneObject);

    /// <summary>Tries to take a scene object; every refusal is silent.</summary>
    public void PickItem(SceneObject obj)
    {
        if (_carryingItems.Count >= ItemsLimit) return;
        float now = Runtime.Time.RealtimeSinceStartup;
        if (now - _lastPick < PickSpacing) return;
        if (!obj.CompareTag(GameTags.PickableItem) || obj.GetComponent<IPickableItem>() is not { } item) return;
        List<IPickableItem>? list = item.Pick();
        if (list is null) return;
        _lastPick = now;

        Transform t = obj.Transform;
        if (_carryPoint is not null) t.SetParent(_carryPoint, keepWorldPlacement: false);
        obj.Layer = SceneObject.Layer;
        if (_collider is not null)
        {
            PhysicsWorld world = PhysicsWorld.For(Runtime);
            foreach (Collider c in obj.GetComponentsInChildren<Collider>())
            {
                if (c.IsActive) world.IgnoreCollision(_collider, c);
            }
        }

        float height = item.Size().Y;
        t.LocalPosition = new Vector3(0f, height * 0.5f, 0f);
        t.LocalEulerAngles = Vector3.Zero;
        _itemsOffset = height;
        ArrangeItems();
        foreach (IPickableItem p in list)
        {
            if (!_carryingItems.TryGetValue(item, out List<IPickableItem>? held))
            {
                held = new List<IPickableItem>();
                _carryingItems[item] = held;
                _keyOrder.Add(item);
            }

            held.Add(p);
        }

        _animator?.SetBool(Carry, true);
        onItemAdded.Fire(item.Id());
    }

    /// <summary>Takes an item off the stack by id; the rest are restacked from the carry point up.</summary>
    public IPickableItem? Remove(string itemId)
    {
        IPickableItem? found = null;
        foreach (IPickableItem key in _keyOrder.ToArray())
        {
            List<IPickableItem> held = _carryingItems[key];
            int index = held.FindIndex(i => i.Id() == itemId);
            if (index < 0) continue;
            found = held[index];
            held.RemoveAt(index);
            if (held.Count == 0)
            {
                onItemRemoved.Fire(key.Id());
                _carryingItems.Remove(key);
                _keyOrder.Remove(key);
            }

            if (_carryingItems.Count == 0) _animator?.SetBool(Carry, false);
            break;
        }

        _itemsOffset = 0f;
        ArrangeItems();
        return found;
    }

    /// <summary>Restacks the carried items above the running offset, each hopping up by its height and back.</summary>
    public void ArrangeItems()
    {
        foreach (IPickableItem key in _keyOrder)
        {
            if (key is not Component { IsAlive: true } component) continue;
            float h = key.Size().Y;
            float a = _itemsOffset + h * 0.5f;
            Transform t = component.Transform;
            t.LocalPosition = new Vector3(0f, a, 0f);
            Runtime.Tweens.KillAll(t);
            t.TweenLocalY(a + h, HopDuration).WithLoops(2, LoopType.Yoyo);
            _itemsOffset += h;
        }
    }
}
