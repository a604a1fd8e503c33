/*
 * Pins down how the Messenger facades add, remove and broadcast handlers by event name, including
 * the exact error texts. Facades with different argument types share one static table in
 * MessengerInternal, so a name can hold handlers of one signature at a time and a mismatch shows
 * up when another facade touches it. Handlers write to a list, which lets the tests check both who
 * was called and in what order. The last two tests fix the string values of the command constants.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

public class MessengerTests : IDisposable
{
    readonly List<string> _calls = new();

    /// <summary>
    /// The table is static and outlives a test, so it is emptied on both sides; otherwise a handler
    /// on "E" would carry over.
    /// </summary>
    public MessengerTests() => MessengerInternal.RemoveAllListener();
    public void Dispose() => MessengerInternal.RemoveAllListener();

    /// <summary>
    /// Gives handlers that share a method but differ in their object. Delegates are equal only when
    /// both match, and a.OnInt written twice yields equal delegates, which removal relies on.
    /// </summary>
    sealed class Target
    {
        readonly List<string> _log;
        readonly string _name;
        public Target(List<string> log, string name) { _log = log; _name = name; }
        public void OnInt(int v) => _log.Add(_name + v);
    }

    [Fact]
    public void Clearing_add_replaces_and_appending_add_calls_both_in_order()
    {
        Messenger<int>.AddListener("E", v => _calls.Add("a" + v), true);
        // True drops what the name held before, so only "b" hears the first broadcast; the later
        // add with false joins "b" and runs after it.
        Messenger<int>.AddListener("E", v => _calls.Add("b" + v), true);
        Messenger<int>.Broadcast("E", 1);
        Assert.Equal(["b1"], _calls);

        _calls.Clear();
        Messenger<int>.AddListener("E", v => _calls.Add("c" + v), false);
        Messenger<int>.Broadcast("E", 2);
        Assert.Equal(["b2", "c2"], _calls);
    }

    [Fact]
    public void Appending_a_handler_of_another_type_fails_and_keeps_the_first()
    {
        Messenger<int>.AddListener("E", v => _calls.Add("int"), false);
        // The name already holds an int callback, and a string callback cannot be combined with
        // it. The throw must leave the table as it was, which the broadcast below confirms.
        Assert.Throws<InvalidCastException>(() => Messenger<string>.AddListener("E", s => _calls.Add("str"), false));
        Messenger<int>.Broadcast("E", 0);
        Assert.Equal(["int"], _calls);
    }

    [Fact]
    public void Broadcast_without_handler_is_silent_unless_a_listener_is_required()
    {
        Messenger.Broadcast("NOBODY");
        Messenger<int, bool>.Broadcast("NOBODY", 1, true);
        // The same call as above throws once a listener is required; the default mode lets an
        // unheard message pass.
        var ex = Assert.Throws<MessengerInternal.BroadcastException>(() => Messenger.Broadcast("NOBODY", MessengerMode.REQUIRE_LISTENER));
        Assert.Equal("发送消息 NOBODY 但是没有该消息的监听者。该消息需要监听者，若不需要请使用 MessengerMode.DONT_REQUIRE_LISTENER.", ex.Message);
    }

    [Fact]
    public void A_clearing_add_can_change_the_signature_and_the_old_facade_then_throws()
    {
        Messenger<int>.AddListener("E", v => { }, true);
        // The clearing add discards the int handler instead of combining with it, so no cast fails
        // here, unlike with an appending add. The conflict surfaces only when the int facade
        // broadcasts, and it throws even though no listener was required.
        Messenger<int, bool>.AddListener("E", (v, b) => _calls.Add("two"), true);
        var ex = Assert.Throws<MessengerInternal.BroadcastException>(() => Messenger<int>.Broadcast("E", 1));
        Assert.Equal("发送消息 E 但是这个消息已经存在不同的参数列表.", ex.Message);
        Messenger<int, bool>.Broadcast("E", 1, true);
        Assert.Equal(["two"], _calls);
        Assert.Empty(_calls.Skip(1));
    }

    [Fact]
    public void Remove_listener_texts_and_effects()
    {
        var a = new Target(_calls, "a");
        var other = new Target(_calls, "x");

        var ex = Assert.Throws<MessengerInternal.ListenerException>(() => Messenger<int>.RemoveListener("E", a.OnInt));
        Assert.Equal("删除 E 的监听器，但是并没有该监听者.", ex.Message);

        Messenger<int>.AddListener("E", a.OnInt, true);
        Messenger<int>.RemoveListener("E", other.OnInt); // same method, other target: nothing removed
        Messenger<int>.Broadcast("E", 1);
        Assert.Equal(["a1"], _calls);

        // Here the name exists but holds another signature, which gives a different text from the
        // missing name above. The text names both argument types.
        ex = Assert.Throws<MessengerInternal.ListenerException>(() => Messenger<string>.RemoveListener("E", s => { }));
        Assert.Equal("删除监听器 E. 需要删除的监听器 Callback<String> 和该类型的监听器  Callback<Int32> 不是同一个", ex.Message);

        Messenger<int>.RemoveListener("E", a.OnInt);
        // Taking away the last handler must remove the name itself, not leave an empty entry, so a
        // broadcast that requires a listener throws again.
        Assert.False(MessengerInternal.eventTable.ContainsKey("E"));
        Assert.Throws<MessengerInternal.BroadcastException>(() => Messenger<int>.Broadcast("E", 1, MessengerMode.REQUIRE_LISTENER));
        Messenger.RemoveAllListener("E"); // no entry: no error
    }

    [Fact]
    public void A_handler_that_removes_its_name_still_completes_the_broadcast()
    {
        // Delegates are immutable, so the running broadcast keeps its full list and still calls
        // "second" after "first" has removed the name. The second broadcast finds nothing, hence
        // one entry of each.
        Messenger.AddListener("E", () => { _calls.Add("first"); Messenger.RemoveAllListener("E"); }, false);
        Messenger.AddListener("E", () => _calls.Add("second"), false);
        Messenger.Broadcast("E");
        Messenger.Broadcast("E");
        Assert.Equal(["first", "second"], _calls);
    }

    [Fact]
    public void Names_are_case_sensitive_and_four_arguments_arrive_in_order()
    {
        Messenger<int, string, bool, double>.AddListener(CommonCmd.UPDATE_MANAGER_CELL_INFOlIST, (a, b, c, d) => _calls.Add($"{a}{b}{c}{d}"), true);
        // Differs from the constant's value by one letter, a capital L for the small l in
        // INFOlIST, so it reaches nobody and passes silently.
        Messenger<int, string, bool, double>.Broadcast("UPDATE_MANAGER_CELL_INFOLIST", 1, "x", true, 2.5);
        Assert.Empty(_calls);
        Messenger<int, string, bool, double>.Broadcast("UPDATE_MANAGER_CELL_INFOlIST", 1, "x", true, 2.5);
        Assert.Equal(["1xTrue2.5"], _calls);
    }

    [Theory]
    [InlineData(nameof(CommonCmd.CAMERACONTROLLER_HOISOUT), "CAMERACONTROLLER_HOISTOUT")]
    [InlineData(nameof(CommonCmd.TRAINMANAGER_SHOWTRAINGUIDEARROW), "ShowTrainGuideArrow")]
    [InlineData(nameof(CommonCmd.HUMANMANAGER_ACTIVEHUMAN_AUTOPOS), "HUMANMANAGER_ACTIVEHUMAN1")]
    [InlineData(nameof(CommonCmd.HUMANMANAGER_ACTIVEHUMAN), "HUMANMANAGER_ACTIVEHUMAN2")]
    [InlineData(nameof(CommonCmd.HIDE_UIMAIN_CASH), "HIDEUIMAINTOP")]
    [InlineData(nameof(CommonCmd.ORDER_TAG), "Order")]
    public void Six_command_names_differ_from_their_constant(string constant, string value)
    {
        // Code that broadcasts by a literal string depends on the value, not on the constant's
        // name, so these values must not be aligned with their names.
        Assert.Equal(value, typeof(CommonCmd).GetField(constant)!.GetValue(null));
    }

    [Fact]
    public void Every_other_command_is_its_own_name()
    {
        var fields = typeof(CommonCmd).GetFields();
        // The 6 missing from 129 are the exceptions listed in the theory above. A new constant
        // equal to its name raises the counts to 136 and 130; one that differs raises only the
        // first and needs a row above.
        Assert.Equal(135, fields.Length);
        Assert.Equal(129, fields.Count(f => (string)f.GetValue(null)! == f.Name));
    }
}
