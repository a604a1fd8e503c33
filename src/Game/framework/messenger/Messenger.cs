namespace YarrowFrame;

/// <summary>Messenger façade for handlers of zero arguments; all façades share one table.</summary>
public static class Messenger
{
    public static readonly Dictionary<string, Delegate?> eventTable = MessengerInternal.eventTable;

    /// <summary>With <paramref name="isclear"/> the name's earlier handlers are dropped first.</summary>
    public static void AddListener(string eventType, Callback handler, bool isclear) => MessengerInternal.Add(eventType, handler, isclear);

    public static void RemoveListener(string eventType, Callback handler) => MessengerInternal.Remove(eventType, handler);

    public static void RemoveAllListener(string eventType) => MessengerInternal.RemoveAllListener(eventType);

    public static void Broadcast(string eventType) => Broadcast(eventType, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(string eventType, MessengerMode mode) =>
        MessengerInternal.ForBroadcast<Callback>(eventType, mode)?.Invoke();
}

/// <summary>Messenger façade for handlers of 1 argument; all façades share one table.</summary>
public static class Messenger<T>
{
    public static readonly Dictionary<string, Delegate?> eventTable = MessengerInternal.eventTable;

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
    public static readonly Dictionary<string, Delegate?> eventTable = MessengerInternal.eventTable;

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
    public static readonly Dictionary<string, Delegate?> eventTable = MessengerInternal.eventTable;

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
    public static readonly Dictionary<string, Delegate?> eventTable = MessengerInternal.eventTable;

    /// <summary>With <paramref name="isclear"/> the name's earlier handlers are dropped first.</summary>
    public static void AddListener(string eventType, Callback<T, U, V, Y> handler, bool isclear) => MessengerInternal.Add(eventType, handler, isclear);

    public static void RemoveListener(string eventType, Callback<T, U, V, Y> handler) => MessengerInternal.Remove(eventType, handler);

    public static void RemoveAllListener(string eventType) => MessengerInternal.RemoveAllListener(eventType);

    public static void Broadcast(string eventType, T arg1, U arg2, V arg3, Y arg4) => Broadcast(eventType, arg1, arg2, arg3, arg4, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(string eventType, T arg1, U arg2, V arg3, Y arg4, MessengerMode mode) =>
        MessengerInternal.ForBroadcast<Callback<T, U, V, Y>>(eventType, mode)?.Invoke(arg1, arg2, arg3, arg4);
}
