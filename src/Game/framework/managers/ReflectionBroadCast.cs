/*
 * Calls methods by text key through reflection, with one observer per key. RegistListener resolves
 * the method once and stores it with its target; BreadCast looks the pair up and invokes it.
 * Failed lookups are logged and otherwise ignored.
 */
using System.Reflection;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>A call-by-name broadcaster: text keys to (object, public method) observers.</summary>
public class ReflectionBroadCast
{
    public class Observer
    {
        public object? instance;
        public MethodInfo? method;
    }

    public static ReflectionBroadCast? Instance { get; private set; }

    static ReflectionBroadCast() => StaticState.Register(typeof(ReflectionBroadCast), static () => Instance = null);

    public readonly Dictionary<string, Observer> observerDic;
#pragma warning disable IDE1006 // the game's design names this field
    Observer? copyObs;
#pragma warning restore IDE1006

    public ReflectionBroadCast()
    {
        observerDic = new Dictionary<string, Observer>();
        // The most recently constructed broadcaster becomes the shared Instance.
        Instance = this;
    }

    public void RegistListener(object instance, string fucname) => RegistListener(fucname, instance, fucname);

    public void RegistListener(string key, object instance, string fucname)
    {
        // Only public methods are found, static ones included; an overloaded name makes GetMethod
        // throw AmbiguousMatchException.
        var method = instance.GetType().GetMethod(fucname, BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static);
        if (method is null)
        {
            Log.Error("Error : Method " + fucname + " not find");
            return;
        }
        if (observerDic.TryGetValue(key, out var obs))
        {
            // Registering a key again replaces its target and method, so the earlier listener is
            // no longer called.
            obs.instance = instance;
            obs.method = method;
        }
        else observerDic[key] = new Observer { instance = instance, method = method };
    }

    public void BreadCast(string key, params object?[]? p_params)
    {
        if (!observerDic.TryGetValue(key, out var obs))
        {
            Log.Error("Waring : this " + key + " not find observer");
            return;
        }
        copyObs = new Observer { instance = obs.instance, method = obs.method };
        // Arguments are checked only here, at run time, and an exception from the handler arrives
        // wrapped in TargetInvocationException.
        copyObs.method!.Invoke(copyObs.instance, p_params);
    }

    public void ClearKey(string key) => observerDic.Remove(key);

    public void ClearAll() => observerDic.Clear();
}
