/*
 * Lets assets carry signals between senders and receivers that know only the shared event.
 * Subscribe appends a handler to a delegate chain, Invoke calls that chain synchronously in
 * subscription order, and Unsubscribe strips the handler through EventLists.RemoveAll; the generic
 * variants repeat this for one to three arguments. Delegates are immutable, so a handler added or
 * removed during a raise counts from the next raise on. An exception from a handler ends the raise
 * and reaches the caller.
 */
namespace Vernissage.Core;

/// <summary>An event asset without arguments: the workhorse of start-up, lifecycle and save requests.</summary>
public class SimpleEvent : DataAsset
{
    /// <summary>Every subscription made, in order; kept for inspection, never read by a raise.</summary>
    public readonly List<Action> listeners = new();

    /// <summary>The call list a raise walks.</summary>
    protected Action? eventHappen;

    public void Subscribe(Action action)
    {
        listeners.Add(action);
        // Nothing filters duplicates here: an action subscribed twice runs twice per raise.
        eventHappen += action;
    }

    public void Unsubscribe(Action action)
    {
        listeners.Remove(action);
        // Takes every equal registration out of the chain, so a single call undoes repeated
        // subscriptions; an action that was never subscribed leaves the chain as it is.
        eventHappen = EventLists.RemoveAll(eventHappen, action);
    }

    public void Invoke() => eventHappen?.Invoke();

    /// <summary>
    /// Counts the chain a raise would call, duplicates included; the chain is null, hence 0, when
    /// nobody is subscribed.
    /// </summary>
    public int ListenerCount => eventHappen?.GetInvocationList().Length ?? 0;
}

/// <summary>An event asset with one argument.</summary>
public class Event<T> : DataAsset
{
    public readonly List<Action<T>> listeners = new();
    protected Action<T>? eventHappen;

    public void Subscribe(Action<T> action)
    {
        listeners.Add(action);
        eventHappen += action;
    }

    public void Unsubscribe(Action<T> action)
    {
        listeners.Remove(action);
        eventHappen = EventLists.RemoveAll(eventHappen, action);
    }

    public void Invoke(T value) => eventHappen?.Invoke(value);

    public int ListenerCount => eventHappen?.GetInvocationList().Length ?? 0;
}

/// <summary>An event asset with two arguments.</summary>
public class Event_T2<T1, T2> : DataAsset
{
    public readonly List<Action<T1, T2>> listeners = new();
    protected Action<T1, T2>? eventHappen;

    public void Subscribe(Action<T1, T2> action)
    {
        listeners.Add(action);
        eventHappen += action;
    }

    public void Unsubscribe(Action<T1, T2> action)
    {
        listeners.Remove(action);
        eventHappen = EventLists.RemoveAll(eventHappen, action);
    }

    public void Invoke(T1 first, T2 second) => eventHappen?.Invoke(first, second);

    public int ListenerCount => eventHappen?.GetInvocationList().Length ?? 0;
}

/// <summary>An event asset with three arguments.</summary>
public class Event_T3<T1, T2, T3> : DataAsset
{
    public readonly List<Action<T1, T2, T3>> listeners = new();
    protected Action<T1, T2, T3>? eventHappen;

    public void Subscribe(Action<T1, T2, T3> action)
    {
        listeners.Add(action);
        eventHappen += action;
    }

    public void Unsubscribe(Action<T1, T2, T3> action)
    {
        listeners.Remove(action);
        eventHappen = EventLists.RemoveAll(eventHappen, action);
    }

    public void Invoke(T1 first, T2 second, T3 third) => eventHappen?.Invoke(first, second, third);

    public int ListenerCount => eventHappen?.GetInvocationList().Length ?? 0;
}

public sealed class BoolEvent : Event<bool>;

public sealed class IntEvent : Event<int>;

public sealed class FloatEvent : Event<float>;

public sealed class StringEvent : Event<string>;

public sealed class SceneObjectEvent : Event<SceneObject>;

public sealed class TransformEvent : Event<Transform>;

public sealed class TransformBoolEvent : Event_T2<Transform, bool>;

public sealed class TransformFloatEvent : Event_T2<Transform, float>;

internal static class EventLists
{
    /// <summary>The call list without any registration equal to <paramref name="action"/>.</summary>
    public static TDelegate? RemoveAll<TDelegate>(TDelegate? list, TDelegate action) where TDelegate : Delegate
    {
        while (true)
        {
            // Delegate.Remove takes out only the last match per call, hence the loop: removing A
            // from A, B, A gives A, B, then B, then B again, which ends it.
            var next = (TDelegate?)Delegate.Remove(list, action);
            // An unchanged list means no match is left; null means the last registration is gone,
            // or that the list was null to begin with.
            if (ReferenceEquals(next, list) || next is null || Equals(next, list)) return next;
            list = next;
        }
    }
}

/// <summary>Raises a callback list only when it has listeners.</summary>
public static class ActionExtensions
{
    /// <summary>
    /// An extension method may be called on a null delegate, so callers need no check of their own;
    /// the parameter also holds one fixed chain between test and call.
    /// </summary>
    public static void Fire(this Action? action)
    {
        if (action is not null) action();
    }

    public static void Fire<T>(this Action<T>? action, T t)
    {
        if (action is not null) action(t);
    }

    public static void Fire<T, U>(this Action<T, U>? action, T t, U u)
    {
        if (action is not null) action(t, u);
    }

    public static void Fire<T, U, V>(this Action<T, U, V>? action, T t, U u, V v)
    {
        if (action is not null) action(t, u, v);
    }

    public static void Fire<T, U, V, W>(this Action<T, U, V, W>? action, T t, U u, V v, W w)
    {
        if (action is not null) action(t, u, v, w);
    }
}
