using System.Buffers;

namespace Vernissage.Gallery;

/// <summary>
/// The spawning routine: one visitor every interval while the queue is below its size. Visitors on the way do
/// not count towards the queue's size, but no more than the queue's size of them are on the way at once:
/// otherwise, whenever visitors come faster than tickets sell, ever more would be walking to ever further
/// places behind the queue. A visitor comes in from the pool (built only when the pool has none to spare) and
/// goes back to it once it has walked out.
/// </summary>
public sealed partial class CustomersHandler
{
    private IEnumerator<Wait> Spawning()
    {
        while (true)
        {
            while (_queue.Count >= _maxQueueSize || _arriving.Count >= _maxQueueSize) yield return Wait.Frame;
            Spawn();
            yield return Wait.Seconds(_customersTimeInterval);
        }
    }

    private void Spawn()
    {
        Transform spawn = SpawnPoint;
        // Taken from the pool inactive: it comes in, dressed anew, as it joins the entrance.
        Customer customer = Pool().GetObject();
        customer._onLeft = _takeBack ??= TakeBack;
        customer.Transform.LocalPosition = Vector3.Zero;
        customer.Transform.LocalRotation = Quaternion.Identity;
        customer.Transform.SetParent(spawn, keepWorldPlacement: false);
        _arriving.Add(customer);
        MoveCustomers();
    }

    private ComponentPool<Customer> Pool()
    {
        if (_pool is { } pool) return pool;
        Template<Customer> template = _customerTemplate ?? throw new InvalidOperationException($"'{Name}' has no visitor template.");
        // The holder stays inactive, so a visitor is made, dressed and started only as it comes in.
        SceneObject holder = SceneObject.AddChild("Visitors Outside");
        holder.SetActive(false);
        _pool = new ComponentPool<Customer> { Name = $"{Name} Visitors", template = template, extendAmount = 1 };
        _pool.Initialize(0, holder.Transform);
        return _pool;
    }

    /// <summary>A visitor has walked out: back to the pool, with nothing of this visit left on it.</summary>
    private void TakeBack(Customer customer)
    {
        _arriving.Remove(customer);
        _queue.Remove(customer);
        Pool().InsertObject(customer);
        customer.ForgetErrands();
    }

    /// <summary>Sends each visitor still on the way to its own place behind the queue.</summary>
    private void SendArrivingToTheirPlaces()
    {
        // A visitor's first step may already join the queue and send the rest on again: walk a snapshot.
        int count = _arriving.Count;
        if (count == 0) return;
        Customer[] snapshot = ArrayPool<Customer>.Shared.Rent(count);
        _arriving.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
            {
                Customer customer = snapshot[i];
                int index = _arriving.IndexOf(customer);
                if (index >= 0) SendToQueueEnd(customer, _queue.Count + index);
            }
        }
        finally
        {
            ArrayPool<Customer>.Shared.Return(snapshot, clearArray: true);
        }
    }

    /// <summary>
    /// Sends a visitor on the way to queue place <paramref name="place"/>. Each visitor on the way gets a
    /// place of its own behind the queue, so two never head for the same one (the later would push against
    /// the one standing there for ever); on arrival it joins the queue and the rest move up behind it.
    /// </summary>
    private void SendToQueueEnd(Customer customer, int place) =>
        customer.MoveToTicketPoint(TicketPoint, -place * Axes.Forward, _joinQueue ??= JoinQueue);

    private void JoinQueue(Customer customer)
    {
        _arriving.Remove(customer);
        _queue.Add(customer);
        // Visitors may arrive out of turn (one was held up): everybody goes to the place of their turn.
        MoveCustomers();
    }
}
