namespace Vernissage.Gallery;

/// <summary>
/// The spawning routine: one visitor every interval while the queue is below its size. Visitors on the way do
/// not count towards the queue's size, but no more than the queue's size of them are on the way at once:
/// otherwise, whenever visitors come faster than tickets sell, ever more would be walking to ever further
/// places behind the queue.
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
        Template<Customer> template = _customerTemplate ?? throw new InvalidOperationException($"'{Name}' has no visitor template.");
        Transform spawn = SpawnPoint;
        Customer customer = template.InstantiateComponent(spawn);
        customer.Transform.LocalPosition = Vector3.Zero;
        customer.Transform.LocalRotation = Quaternion.Identity;
        _arriving.Add(customer);
        MoveCustomers();
    }

    /// <summary>Sends each visitor still on the way to its own place behind the queue.</summary>
    private void SendArrivingToTheirPlaces()
    {
        foreach (Customer customer in _arriving.ToArray())
        {
            int index = _arriving.IndexOf(customer);
            if (index >= 0) SendToQueueEnd(customer, _queue.Count + index);
        }
    }

    /// <summary>
    /// Sends a visitor on the way to queue place <paramref name="place"/>. Each visitor on the way gets a
    /// place of its own behind the queue, so two never head for the same one (the later would push against
    /// the one standing there for ever); on arrival it joins the queue and the rest move up behind it.
    /// </summary>
    private void SendToQueueEnd(Customer customer, int place)
    {
        customer.MoveToTicketPoint(TicketPoint, -place * Axes.Forward, () =>
        {
            _arriving.Remove(customer);
            _queue.Add(customer);
            // Visitors may arrive out of turn (one was held up): everybody goes to the place of their turn.
            MoveCustomers();
        });
    }
}
