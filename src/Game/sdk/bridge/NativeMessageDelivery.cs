using System.Reflection;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Delivers a text message from the platform side to a method of a named scene object, on the main thread:
/// every component of that object with a method of that name taking one text receives it.
/// </summary>
public static class NativeMessageDelivery
{
    /// <summary>Queues the message for the next frame; callable from any thread.</summary>
    public static void SendMessage(string objectName, string methodName, string message) =>
        MainThread.Post(() => DeliverNow(objectName, methodName, message));

    /// <summary>Delivers at once (main thread only); returns how many components received it.</summary>
    public static int DeliverNow(string objectName, string methodName, string message)
    {
        var go = GameObject.Find(objectName);
        if (go is null)
        {
            Log.Warning($"native message for '{objectName}' dropped: no such object");
            return 0;
        }
        int n = 0;
        foreach (var c in go.GetComponents<Component>())
        {
            var m = c.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                null, [typeof(string)], null);
            if (m is null) continue;
            n++;
            try { m.Invoke(c, [message]); }
            catch (TargetInvocationException ex) { Log.Error($"{methodName} of {c.GetType().Name} failed", ex.InnerException ?? ex); }
        }
        return n;
    }
}
