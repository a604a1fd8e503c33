/*
 * Tests two ways of calling methods found by reflection: the delegate builders, which turn a
 * MethodInfo into a typed delegate, and ReflectionBroadCast, which calls a registered object's
 * method by key. A small Window class writes down each call it receives, so the tests compare
 * lists of calls.
 */
using System.Reflection;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

public class ReflectionHelpersTests
{
    sealed class Window
    {
        public readonly List<string> Calls = new();
        public void Open() => Calls.Add("open");
        public void Show(int n) => Calls.Add("show" + n);
        public void Pair(int n, string s) => Calls.Add($"pair{n}{s}");
    }

    /// <summary>
    /// Finds public methods only and gives null for a misspelt name, which the builders would then
    /// report as a missing "method".
    /// </summary>
    static MethodInfo M(string name) => typeof(Window).GetMethod(name)!;

    /// <summary>
    /// CreateInstanceMethod fixes the target when the delegate is made; CreateMethod leaves it
    /// open, so w is passed at each call. The differing numbers show which delegate made which
    /// entry: "show1" is the bound one, "show2" the open one.
    /// </summary>
    [Fact]
    public void Builders_bind_to_an_object_or_take_it_as_the_first_argument()
    {
        var w = new Window();
        InstanceMethodBuilder.CreateInstanceMethod(w, M("Open"))();
        InstanceMethodBuilder.CreateMethod<Window>(M("Open"))(w);
        InstanceMethodBuilder<int>.CreateInstanceMethod(w, M("Show"))(1);
        InstanceMethodBuilder<int>.CreateMethod<Window>(M("Show"))(w, 2);
        InstanceMethodBuilder<int, string>.CreateInstanceMethod(w, M("Pair"))(3, "a");
        InstanceMethodBuilder<int, string>.CreateMethod<Window>(M("Pair"))(w, 4, "b");
        Assert.Equal(["open", "open", "show1", "show2", "pair3a", "pair4b"], w.Calls);
    }

    [Fact]
    public void Builders_name_the_missing_argument()
    {
        Assert.Equal("instance", Assert.Throws<ArgumentNullException>(() => InstanceMethodBuilder.CreateInstanceMethod(null!, M("Open"))).ParamName);
        Assert.Equal("method", Assert.Throws<ArgumentNullException>(() => InstanceMethodBuilder.CreateInstanceMethod(new Window(), null!)).ParamName);
        Assert.Equal("method", Assert.Throws<ArgumentNullException>(() => InstanceMethodBuilder<int>.CreateMethod<Window>(null!)).ParamName);
    }

    [Fact]
    public void Call_by_name_broadcaster_replaces_observers_and_logs_misses()
    {
        using var log = new LogCapture();
        var b = new ReflectionBroadCast();
        // Constructing a broadcaster also makes it the shared Instance.
        Assert.Same(b, ReflectionBroadCast.Instance);
        var first = new Window();
        var second = new Window();

        // One key holds one observer: the second registration pushes out the first, so 5 reaches
        // only the second window.
        b.RegistListener("k", first, "Show");
        b.RegistListener("k", second, "Show");
        b.BreadCast("k", 5);
        Assert.Empty(first.Calls);
        Assert.Equal(["show5"], second.Calls);

        b.RegistListener(first, "Missing");
        Assert.True(log.Sink.Contains("Error : Method Missing not find"));
        b.BreadCast("nobody");
        Assert.True(log.Sink.Contains("Waring : this nobody not find observer"));

        // Without a key of its own, the method name serves as the key, so "Open" is also what is
        // broadcast and cleared.
        b.RegistListener(first, "Open");
        b.BreadCast("Open");
        Assert.Equal(["open"], first.Calls);
        b.ClearKey("Open");
        b.ClearAll();
        Assert.Empty(b.observerDic);
    }
}
