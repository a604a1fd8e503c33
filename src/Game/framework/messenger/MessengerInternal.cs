/*
 * Stores, checks and hands out the delegates behind the messenger façades. Add and Remove change
 * the table, using the OnListener methods as checks and bookkeeping around each change.
 * ForBroadcast returns the typed delegate and the façade invokes it, so no handler runs inside
 * this class. An entry is dropped when its last handler goes, which lets the presence of a name
 * stand for having a listener.
 */
using System.Globalization;
using System.Text;

namespace YarrowFrame;

/// <summary>
/// The one handler table shared by every messenger façade. A name holds one multicast delegate of a single
/// handler type; delegates are immutable, so a broadcast calls the list held when it started.
/// </summary>
public static class MessengerInternal
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive and independent of culture.
    /// </summary>
    public static readonly Dictionary<string, Delegate?> eventTable = new(StringComparer.Ordinal);

    static MessengerInternal() => StaticState.Register(typeof(MessengerInternal), RemoveAllListener);

    /// <summary>
    /// By default a broadcast without handlers does nothing and raises no error.
    /// </summary>
    public static readonly MessengerMode DEFAULT_MODE = MessengerMode.DONT_REQUIRE_LISTENER;

    /// <summary>Empties the whole table.</summary>
    public static void RemoveAllListener() => eventTable.Clear();

    /// <summary>Drops the name's entry whatever its handler type; no error without one.</summary>
    public static void RemoveAllListener(string eventType) => eventTable.Remove(eventType);

    /// <summary>
    /// Reserves the name with a null delegate, which Add overwrites straight away.
    /// </summary>
    public static void OnListenerAdding(string eventType, Delegate listenerBeingAdded)
    {
        if (!eventTable.ContainsKey(eventType)) eventTable.Add(eventType, null);
    }

    /// <summary>
    /// Throws for an unknown name, an empty entry or another delegate type, before Remove has
    /// changed anything.
    /// </summary>
    public static void OnListenerRemoving(string eventType, Delegate listenerBeingRemoved)
    {
        if (!eventTable.TryGetValue(eventType, out var held))
            throw new ListenerException(string.Format(CultureInfo.InvariantCulture, "删除 {0} 的监听器，但是并没有该监听者.", eventType));
        if (held is null)
            throw new ListenerException(string.Format(CultureInfo.InvariantCulture, "删除监听器： {0} 但是不存在监听器.", eventType));
        if (held.GetType() != listenerBeingRemoved.GetType())
            throw new ListenerException(string.Format(CultureInfo.InvariantCulture, "删除监听器 {0}. 需要删除的监听器 {1} 和该类型的监听器  {2} 不是同一个",
                eventType, TypeName(listenerBeingRemoved.GetType()), TypeName(held.GetType())));
    }

    /// <summary>
    /// Delegate.Remove yields null once the last handler is gone; leaving that entry would satisfy
    /// REQUIRE_LISTENER with nobody listening.
    /// </summary>
    public static void OnListenerRemoved(string eventType)
    {
        if (eventTable.TryGetValue(eventType, out var held) && held is null) eventTable.Remove(eventType);
    }

    public static void OnBroadcasting(string eventType, MessengerMode mode)
    {
        if (mode == MessengerMode.REQUIRE_LISTENER && !eventTable.ContainsKey(eventType))
            throw new BroadcastException(string.Format(CultureInfo.InvariantCulture,
                "发送消息 {0} 但是没有该消息的监听者。该消息需要监听者，若不需要请使用 MessengerMode.DONT_REQUIRE_LISTENER.", eventType));
    }

    public static BroadcastException CreateBroadcastSignatureException(string eventType) =>
        new(string.Format(CultureInfo.InvariantCulture, "发送消息 {0} 但是这个消息已经存在不同的参数列表.", eventType));

    /// <summary>
    /// Clearing comes before the type check, so with isclear a name may switch to another handler
    /// type; without it, a different type throws and leaves the table as it was.
    /// </summary>
    internal static void Add<D>(string eventType, D handler, bool isclear) where D : Delegate
    {
        if (isclear) RemoveAllListener(eventType);
        var held = eventTable.TryGetValue(eventType, out var h) ? h : null;
        if (held is not null && held is not D)
            throw new InvalidCastException($"event {eventType} holds {TypeName(held.GetType())} handlers, not {TypeName(typeof(D))}");
        OnListenerAdding(eventType, handler);
        eventTable[eventType] = Delegate.Combine(held, handler);
    }

    /// <summary>
    /// A handler of the right type that is not in the list changes nothing and raises no error.
    /// With A, B, A held, removing A leaves A, B.
    /// </summary>
    internal static void Remove<D>(string eventType, D handler) where D : Delegate
    {
        OnListenerRemoving(eventType, handler);
        // Delegate.Remove takes out the last occurrence with the same target and method.
        eventTable[eventType] = Delegate.Remove(eventTable[eventType], handler);
        OnListenerRemoved(eventType);
    }

    /// <summary>The handlers to call, or null when the name has no entry.</summary>
    internal static D? ForBroadcast<D>(string eventType, MessengerMode mode) where D : Delegate
    {
        OnBroadcasting(eventType, mode);
        if (!eventTable.TryGetValue(eventType, out var held)) return null;
        // An entry holding null fails this test too and ends in the signature exception, not in a
        // silent null.
        if (held is D d) return d;
        throw CreateBroadcastSignatureException(eventType);
    }

    /// <summary>
    /// Builds a readable name for error messages by cutting the arity suffix and recursing into the
    /// arguments: Callback`2 over int and List of string gives
    /// Callback&lt;Int32,List&lt;String&gt;&gt;.
    /// </summary>
    internal static string TypeName(Type t)
    {
        if (!t.IsGenericType) return t.Name;
        var sb = new StringBuilder(t.Name[..t.Name.IndexOf('`')]).Append('<');
        var args = t.GetGenericArguments();
        for (int i = 0; i < args.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(TypeName(args[i]));
        }
        return sb.Append('>').ToString();
    }

    /// <summary>Misuse of listener registration.</summary>
    public class ListenerException : Exception
    {
        public ListenerException(string msg) : base(msg) { }
    }

    /// <summary>Misuse of a broadcast.</summary>
    public class BroadcastException : Exception
    {
        public BroadcastException(string msg) : base(msg) { }
    }
}
