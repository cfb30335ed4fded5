/// <summary>
/// The event bus of the current runtime: callbacks subscribe to topic strings and are called synchronously when
/// a topic is published. Each topic keeps its callbacks in subscription order, each at most once.
/// </summary>
public class Observer : Singleton<Observer>
{
    public delegate void CallBackObserver(object? data);

    public readonly Dictionary<string, List<CallBackObserver>> dictObserver = new(StringComparer.Ordinal);

    /// <summary>The topic's callbacks; a topic nobody has used gets an empty set first.</summary>
    public List<CallBackObserver> CreateListObserverForTopic(string topicName)
    {
        if (!dictObserver.TryGetValue(topicName, out var callbacks))
        {
            callbacks = new List<CallBackObserver>();
            dictObserver.Add(topicName, callbacks);
        }
        return callbacks;
    }

    // Callbacks built anew from the same target and method compare equal, so a re-subscription is a no-op.
    public void AddObserver(string topicName, CallBackObserver callbackObserver)
    {
        var callbacks = CreateListObserverForTopic(topicName);
        if (!callbacks.Contains(callbackObserver)) callbacks.Add(callbackObserver);
    }

    public void RemoveObserver(string topicName, CallBackObserver callbackObserver)
    {
        CreateListObserverForTopic(topicName).Remove(callbackObserver);
    }

    /// <summary>
    /// Calls every callback of the topic with the payload. Works on a copy, so a callback may change the
    /// subscriptions (even of this topic) without disturbing the delivery under way. A failing callback
    /// ends the delivery and the failure reaches the publisher.
    /// </summary>
    public void Notify(string topicName, object? Data)
    {
        var callbacks = CreateListObserverForTopic(topicName);
        int count = callbacks.Count;
        if (count == 0) return;
        // The copy is a rented array, so a publication in play (a coin arriving) makes no garbage.
        var copy = System.Buffers.ArrayPool<CallBackObserver>.Shared.Rent(count);
        callbacks.CopyTo(copy);
        try
        {
            for (int i = 0; i < count; i++) copy[i](Data);
        }
        finally
        {
            Array.Clear(copy, 0, count);
            System.Buffers.ArrayPool<CallBackObserver>.Shared.Return(copy);
        }
    }

    public void Notify(string topicName) => Notify(topicName, null);
}
