namespace YarrowFrame;

/// <summary>Messenger façade for handlers of zero arguments, and for typed keys of any count; all façades share one table.</summary>
public static class Messenger
{
    public static Dictionary<string, Delegate?> eventTable => MessengerInternal.eventTable;

    /// <summary>With <paramref name="isclear"/> the name's earlier handlers are dropped first.</summary>
    public static void AddListener(string eventType, Callback handler, bool isclear) => MessengerInternal.Add(eventType, handler, isclear);

    public static void RemoveListener(string eventType, Callback handler) => MessengerInternal.Remove(eventType, handler);

    public static void RemoveAllListener(string eventType) => MessengerInternal.RemoveAllListener(eventType);

    public static void Broadcast(string eventType) => Broadcast(eventType, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(string eventType, MessengerMode mode) =>
        MessengerInternal.ForBroadcast<Callback>(eventType, mode)?.Invoke();

    // Typed keys go through the string façades, so a key and a plain name of the same text share one entry
    // and behave alike. A keyed subscription always replaces the name's earlier handlers, as every game one does.

    public static void AddListener(EventKey key, Callback handler) => AddListener(key.Name, handler, true);
    public static void AddListener<T>(EventKey<T> key, Callback<T> handler) => Messenger<T>.AddListener(key.Name, handler, true);
    public static void AddListener<T, U>(EventKey<T, U> key, Callback<T, U> handler) => Messenger<T, U>.AddListener(key.Name, handler, true);
    public static void AddListener<T, U, V>(EventKey<T, U, V> key, Callback<T, U, V> handler) =>
        Messenger<T, U, V>.AddListener(key.Name, handler, true);
    public static void AddListener<T, U, V, Y>(EventKey<T, U, V, Y> key, Callback<T, U, V, Y> handler) =>
        Messenger<T, U, V, Y>.AddListener(key.Name, handler, true);

    public static void RemoveListener(EventKey key, Callback handler) => RemoveListener(key.Name, handler);
    public static void RemoveListener<T>(EventKey<T> key, Callback<T> handler) => Messenger<T>.RemoveListener(key.Name, handler);
    public static void RemoveListener<T, U>(EventKey<T, U> key, Callback<T, U> handler) => Messenger<T, U>.RemoveListener(key.Name, handler);
    public static void RemoveListener<T, U, V>(EventKey<T, U, V> key, Callback<T, U, V> handler) =>
        Messenger<T, U, V>.RemoveListener(key.Name, handler);
    public static void RemoveListener<T, U, V, Y>(EventKey<T, U, V, Y> key, Callback<T, U, V, Y> handler) =>
        Messenger<T, U, V, Y>.RemoveListener(key.Name, handler);

    public static void Broadcast(EventKey key) => Broadcast(key.Name);
    public static void Broadcast<T>(EventKey<T> key, T arg1) => Messenger<T>.Broadcast(key.Name, arg1);
    public static void Broadcast<T, U>(EventKey<T, U> key, T arg1, U arg2) => Messenger<T, U>.Broadcast(key.Name, arg1, arg2);
    public static void Broadcast<T, U, V>(EventKey<T, U, V> key, T arg1, U arg2, V arg3) =>
        Messenger<T, U, V>.Broadcast(key.Name, arg1, arg2, arg3);
    public static void Broadcast<T, U, V, Y>(EventKey<T, U, V, Y> key, T arg1, U arg2, V arg3, Y arg4) =>
        Messenger<T, U, V, Y>.Broadcast(key.Name, arg1, arg2, arg3, arg4);
}

/// <summary>Messenger façade for handlers of 1 argument; all façades share one table.</summary>
public static class Messenger<T>
{
    public static Dictionary<string, Delegate?> eventTable => MessengerInternal.eventTable;

    /// <summary>With <paramref name="isclear"/> the name's earlier handlers are dropped first.</summary>
    public static void AddListener(string eventType, Callback<T> handler, bool isclear) => MessengerInternal.Add(eventType, handler, isclear);

    public static void AddListenerByOne(string eventType, Callback<T> handler) => MessengerInternal.Add(eventType, handler, true);

    public static void RemoveListener(string eventType, Callback<T> handler) => MessengerInternal.Remove(eventType, handler);

    public static void RemoveAllListener(string eventType) => MessengerInternal.RemoveAllListener(eventType);

    public static void Broadcast(string eventType, T arg1) => Broadcast(eventType, arg1, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(string eventType, T arg1, MessengerMode mode) =>
        MessengerInternal.ForBroadcast<Callback<T>>(eventType, mode)?.Invoke(arg1);
}

/// <summary>Messenger façade for handlers of 2 arguments; all façades share one table.</summary>
public static class Messenger<T, U>
{
    public static Dictionary<string, Delegate?> eventTable => MessengerInternal.eventTable;

    /// <summary>With <paramref name="isclear"/> the name's earlier handlers are dropped first.</summary>
    public static void AddListener(string eventType, Callback<T, U> handler, bool isclear) => MessengerInternal.Add(eventType, handler, isclear);

    public static void RemoveListener(string eventType, Callback<T, U> handler) => MessengerInternal.Remove(eventType, handler);

    public static void RemoveAllListener(string eventType) => MessengerInternal.RemoveAllListener(eventType);

    public static void Broadcast(string eventType, T arg1, U arg2) => Broadcast(eventType, arg1, arg2, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(string eventType, T arg1, U arg2, MessengerMode mode) =>
        MessengerInternal.ForBroadcast<Callback<T, U>>(eventType, mode)?.Invoke(arg1, arg2);
}

/// <summary>Messenger façade for handlers of 3 arguments; all façades share one table.</summary>
public static class Messenger<T, U, V>
{
    public static Dictionary<string, Delegate?> eventTable => MessengerInternal.eventTable;

    /// <summary>With <paramref name="isclear"/> the name's earlier handlers are dropped first.</summary>
    public static void AddListener(string eventType, Callback<T, U, V> handler, bool isclear) => MessengerInternal.Add(eventType, handler, isclear);

    public static void RemoveListener(string eventType, Callback<T, U, V> handler) => MessengerInternal.Remove(eventType, handler);

    public static void RemoveAllListener(string eventType) => MessengerInternal.RemoveAllListener(eventType);

    public static void Broadcast(string eventType, T arg1, U arg2, V arg3) => Broadcast(eventType, arg1, arg2, arg3, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(string eventType, T arg1, U arg2, V arg3, MessengerMode mode) =>
        MessengerInternal.ForBroadcast<Callback<T, U, V>>(eventType, mode)?.Invoke(arg1, arg2, arg3);
}

/// <summary>Messenger façade for handlers of 4 arguments; all façades share one table.</summary>
public static class Messenger<T, U, V, Y>
{
    public static Dictionary<string, Delegate?> eventTable => MessengerInternal.eventTable;

    /// <summary>With <paramref name="isclear"/> the name's earlier handlers are dropped first.</summary>
    public static void AddListener(string eventType, Callback<T, U, V, Y> handler, bool isclear) => MessengerInternal.Add(eventType, handler, isclear);

    public static void RemoveListener(string eventType, Callback<T, U, V, Y> handler) => MessengerInternal.Remove(eventType, handler);

    public static void RemoveAllListener(string eventType) => MessengerInternal.RemoveAllListener(eventType);

    public static void Broadcast(string eventType, T arg1, U arg2, V arg3, Y arg4) => Broadcast(eventType, arg1, arg2, arg3, arg4, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(string eventType, T arg1, U arg2, V arg3, Y arg4, MessengerMode mode) =>
        MessengerInternal.ForBroadcast<Callback<T, U, V, Y>>(eventType, mode)?.Invoke(arg1, arg2, arg3, arg4);
}
