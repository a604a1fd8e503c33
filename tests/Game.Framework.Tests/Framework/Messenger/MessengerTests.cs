/*
 * Tests the messenger, in which handlers are filed by name in one static table,
 * MessengerInternal.eventTable, shared by the Messenger facades of all argument counts. A handler
 * is added through a text name or a typed EventKey, and both must lead to the same entry. An entry
 * has one signature, and using it with other argument types raises an error. The later tests pin
 * the texts of the CommonCmd constants and the types of their keys, since senders and listeners
 * meet only through them.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

public sealed class MessengerTests : IDisposable
{
    /// <summary>
    /// Handlers append here, so order and number of calls can be checked. The test framework makes
    /// a new instance for each test, so the list starts empty.
    /// </summary>
    readonly List<string> _calls = new();

    /// <summary>
    /// Clears the static table before the test and Dispose clears it after, as a handler left under
    /// "E" would change the next test's result.
    /// </summary>
    public MessengerTests() => MessengerInternal.RemoveAllListener();
    public void Dispose() => MessengerInternal.RemoveAllListener();

    /// <summary>
    /// Gives handlers a named method on a separate object. Two delegates are equal when method and
    /// target are equal, so a.OnInt can be written again to remove it, which a fresh lambda could
    /// not do.
    /// </summary>
    sealed class Target
    {
        readonly List<string> _log;
        readonly string _name;
        public Target(List<string> log, string name) { _log = log; _name = name; }
        public void OnInt(int v) => _log.Add(_name + v);
    }

    /// <summary>
    /// The last argument decides: true empties the name before adding, false adds behind what is
    /// there. So "a" is gone after the second add, and 2 reaches "b" and then "c".
    /// </summary>
    [Fact]
    public void Clearing_add_replaces_and_appending_add_calls_both_in_order()
    {
        Messenger<int>.AddListener("E", v => _calls.Add("a" + v), true);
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
        // Appending has to combine two delegates of different types, which fails with a cast
        // error. The failure must leave the entry as it was, which the broadcast then confirms.
        Assert.Throws<InvalidCastException>(() => Messenger<string>.AddListener("E", s => _calls.Add("str"), false));
        Messenger<int>.Broadcast("E", 0);
        Assert.Equal(["int"], _calls);
    }

    [Fact]
    public void Broadcast_without_handler_is_silent_unless_a_listener_is_required()
    {
        // The default mode accepts a name without listeners; only REQUIRE_LISTENER turns that into
        // an exception.
        Messenger.Broadcast("NOBODY");
        Messenger<int, bool>.Broadcast("NOBODY", 1, true);
        var ex = Assert.Throws<MessengerInternal.BroadcastException>(() => Messenger.Broadcast("NOBODY", MessengerMode.REQUIRE_LISTENER));
        Assert.Equal("发送消息 NOBODY 但是没有该消息的监听者。该消息需要监听者，若不需要请使用 MessengerMode.DONT_REQUIRE_LISTENER.", ex.Message);
    }

    [Fact]
    public void A_clearing_add_can_change_the_signature_and_the_old_facade_then_throws()
    {
        Messenger<int>.AddListener("E", v => { }, true);
        // The clearing add drops the int handler first, so no types clash and the entry now takes
        // (int, bool). The one-argument facade still finds the name but not its own signature, and
        // so throws instead of staying silent.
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

        // Removing from a name without an entry throws, unlike a broadcast to it and unlike
        // RemoveAllListener at the end of this test.
        var ex = Assert.Throws<MessengerInternal.ListenerException>(() => Messenger<int>.RemoveListener("E", a.OnInt));
        Assert.Equal("删除 E 的监听器，但是并没有该监听者.", ex.Message);

        Messenger<int>.AddListener("E", a.OnInt, true);
        Messenger<int>.RemoveListener("E", other.OnInt); // same method, other target: nothing removed
        Messenger<int>.Broadcast("E", 1);
        Assert.Equal(["a1"], _calls);

        // The types are compared before anything is removed, so a.OnInt is still there for the
        // next step. The message names the handler passed in first and the one held second.
        ex = Assert.Throws<MessengerInternal.ListenerException>(() => Messenger<string>.RemoveListener("E", s => { }));
        Assert.Equal("删除监听器 E. 需要删除的监听器 Callback<String> 和该类型的监听器  Callback<Int32> 不是同一个", ex.Message);

        Messenger<int>.RemoveListener("E", a.OnInt);
        // Taking away the last handler also deletes the entry, which is why a broadcast that
        // requires a listener then fails.
        Assert.False(MessengerInternal.eventTable.ContainsKey("E"));
        Assert.Throws<MessengerInternal.BroadcastException>(() => Messenger<int>.Broadcast("E", 1, MessengerMode.REQUIRE_LISTENER));
        Messenger.RemoveAllListener("E"); // no entry: no error
    }

    [Fact]
    public void A_handler_that_removes_its_name_still_completes_the_broadcast()
    {
        // The first broadcast runs the handler list it fetched at the start; delegates are
        // immutable, so removing the name meanwhile does not cut off "second". The second
        // broadcast finds no entry and adds nothing.
        Messenger.AddListener("E", () => { _calls.Add("first"); Messenger.RemoveAllListener("E"); }, false);
        Messenger.AddListener("E", () => _calls.Add("second"), false);
        Messenger.Broadcast("E");
        Messenger.Broadcast("E");
        Assert.Equal(["first", "second"], _calls);
    }

    [Fact]
    public void Names_are_case_sensitive_and_four_arguments_arrive_in_order()
    {
        // The constant's text has a small l in "INFOlIST". The first broadcast spells it with a
        // capital and reaches nobody; only the exact spelling arrives.
        Messenger<int, string, bool, double>.AddListener(CommonCmd.UPDATE_MANAGER_CELL_INFOlIST, (a, b, c, d) => _calls.Add($"{a}{b}{c}{d}"), true);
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
        // Constants are static fields, so the value is read without an instance. Taking the name
        // through nameof keeps each row tied to a constant that exists.
        Assert.Equal(value, typeof(CommonCmd).GetField(constant)!.GetValue(null));
    }

    [Fact]
    public void Every_other_command_is_its_own_name()
    {
        var fields = typeof(CommonCmd).GetFields();
        // The two counts belong together: 135 constants less the 6 listed above leaves 129 whose
        // text equals their name. A new command raises both numbers if it follows the rule, but
        // only the first if its text differs.
        Assert.Equal(135, fields.Length);
        Assert.Equal(129, fields.Count(f => (string)f.GetValue(null)! == f.Name));
    }

    // Each row subscribes through one form and sends through the other; both must meet in the same entry.
    public static TheoryData<string, Action<List<string>>, Action, string> CrossForms => new()
    {
        { "money key to text listener",
            log => Messenger<double, bool>.AddListener("USERDATA_MONEY", (m, add) => log.Add($"{m}{add}"), true),
            () => Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, 2.5, false), "2.5False" },
        { "text to diamond key listener",
            log => Messenger.AddListener(CommonCmd.Keys.USERDATA_DIAMOND, (d, add) => log.Add($"{d}{add}")),
            () => Messenger<int, bool>.Broadcast("USERDATA_DIAMOND", 7, true), "7True" },
        { "no-argument key to text listener",
            log => Messenger.AddListener("PLAYTICKETANIM", () => log.Add("ticket"), true),
            () => Messenger.Broadcast(CommonCmd.Keys.PLAYTICKETANIM), "ticket" },
        { "text to one-argument key listener",
            log => Messenger.AddListener(CommonCmd.Keys.REDUCEBUFFTIMEFROMOFFLINE, s => log.Add($"{s}")),
            () => Messenger<long>.Broadcast("REDUCEBUFFTIMEFROMOFFLINE", 5_000_000_000L), "5000000000" },
        { "three-argument key to text listener",
            log => Messenger<int, bool, bool>.AddListener("TRAINMANAGER_TRAINEXTERIORCONTROL", (id, show, zoom) => log.Add($"{id}{show}{zoom}"), true),
            () => Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_TRAINEXTERIORCONTROL, 3, true, false), "3TrueFalse" },
        { "text to four-argument key listener",
            log => Messenger.AddListener(new EventKey<int, int, string, float>("FOUR"), (a, b, c, d) => log.Add($"{a}{b}{c}{d}")),
            () => Messenger<int, int, string, float>.Broadcast("FOUR", 1, 2, "x", 0.5f), "12x0.5" },
        { "the key's own text, not its field name",
            log => Messenger<bool>.AddListener("HIDEUIMAINTOP", v => log.Add($"top{v}"), true),
            () => Messenger.Broadcast(CommonCmd.Keys.HIDE_UIMAIN_CASH, true), "topTrue" },
    };

    /// <summary>
    /// Each row adds its handler with listen and then fires send. The handler writes its arguments
    /// as one text, such as "7True" for 7 and true, so a lost or swapped argument shows up. The
    /// route only names the row in the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(CrossForms))]
    public void A_typed_key_and_its_text_reach_the_same_handler(string route, Action<List<string>> listen, Action send, string expected)
    {
        listen(_calls);
        send();
        Assert.True(_calls.SequenceEqual([expected]), $"{route}: got [{string.Join(", ", _calls)}]");
    }

    [Fact]
    public void A_keyed_subscription_replaces_the_earlier_handler_of_either_form_and_removes_like_the_text()
    {
        var a = new Target(_calls, "text");
        // The handler is filed twice, the second time by appending, so the name holds two calls
        // before the keyed add. That add takes no clearing flag yet replaces both, leaving "key4"
        // alone.
        Messenger<int>.AddListener("BUY_VIP_UPGRADE", a.OnInt, true);
        Messenger<int>.AddListener("BUY_VIP_UPGRADE", a.OnInt, false);
        Messenger.AddListener(CommonCmd.Keys.BUY_VIP_UPGRADE, v => _calls.Add("key" + v));
        Messenger<int>.Broadcast("BUY_VIP_UPGRADE", 4);
        Assert.Equal(["key4"], _calls);

        var b = new Target(_calls, "b");
        Messenger<int>.AddListener("BUY_VIP_UPGRADE", b.OnInt, true);
        // Added by text and removed by key: this works because both use the same name and b.OnInt
        // gives an equal delegate each time. As the last handler goes, the entry goes too.
        Messenger.RemoveListener(CommonCmd.Keys.BUY_VIP_UPGRADE, b.OnInt);
        Assert.False(MessengerInternal.eventTable.ContainsKey("BUY_VIP_UPGRADE"));
        Messenger.Broadcast(CommonCmd.Keys.BUY_VIP_UPGRADE, 5); // no handler: nothing happens
        Assert.Equal(["key4"], _calls);
    }

    // The text form is still unchecked: a wrong argument type against a keyed handler fails as it always did,
    // with the signature error, and calls nobody.
    public static TheoryData<string, Action<List<string>>, Action, Type, string> RunTimeMismatches => new()
    {
        { "money sent as int",
            log => Messenger.AddListener(CommonCmd.Keys.USERDATA_MONEY, (m, add) => log.Add("money")),
            () => Messenger<int, bool>.Broadcast("USERDATA_MONEY", 1, true),
            typeof(MessengerInternal.BroadcastException), "发送消息 USERDATA_MONEY 但是这个消息已经存在不同的参数列表." },
        { "diamond sent as double",
            log => Messenger.AddListener(CommonCmd.Keys.USERDATA_DIAMOND, (d, add) => log.Add("diamond")),
            () => Messenger<double, bool>.Broadcast("USERDATA_DIAMOND", 1.0, true),
            typeof(MessengerInternal.BroadcastException), "发送消息 USERDATA_DIAMOND 但是这个消息已经存在不同的参数列表." },
        { "key handler of other types than the text one held",
            log => Messenger<int>.AddListener("FLYALLITEM", i => log.Add("fly"), true),
            () => Messenger.Broadcast(CommonCmd.Keys.FLYALLITEM, "x"),
            typeof(MessengerInternal.BroadcastException), "发送消息 FLYALLITEM 但是这个消息已经存在不同的参数列表." },
        { "key removing a text handler of other types",
            log => Messenger<int>.AddListener("FLYALLITEM", i => log.Add("fly"), true),
            () => Messenger.RemoveListener(CommonCmd.Keys.FLYALLITEM, s => { }),
            typeof(MessengerInternal.ListenerException), "删除监听器 FLYALLITEM. 需要删除的监听器 Callback<String> 和该类型的监听器  Callback<Int32> 不是同一个" },
    };

    /// <summary>
    /// The subscription itself must succeed; the error has to come from send. Assert.Throws wants
    /// exactly the given exception type, so a broadcast error cannot pass for a listener error. The
    /// empty call list then shows that the types were checked before a handler ran.
    /// </summary>
    [Theory]
    [MemberData(nameof(RunTimeMismatches))]
    public void A_wrong_type_through_the_text_form_fails_as_before(string route, Action<List<string>> listen, Action send, Type error, string message)
    {
        listen(_calls);
        var ex = Assert.Throws(error, send);
        Assert.Equal(message, ex.Message);
        Assert.True(_calls.Count == 0, route);
    }

    /// <summary>
    /// Money and prestige are double, diamonds and gold tickets int. Changing a key's type still
    /// compiles for text-form senders, which would then fail at run time with the signature error,
    /// so the types are fixed here.
    /// </summary>
    [Theory]
    [InlineData(nameof(CommonCmd.Keys.USERDATA_MONEY), typeof(EventKey<double, bool>))]
    [InlineData(nameof(CommonCmd.Keys.USERDATA_PRESTIGE), typeof(EventKey<double, bool>))]
    [InlineData(nameof(CommonCmd.Keys.USERDATA_DIAMOND), typeof(EventKey<int, bool>))]
    [InlineData(nameof(CommonCmd.Keys.USERDATA_GOLDTICKET), typeof(EventKey<int, bool>))]
    public void Currency_keys_carry_an_amount_and_an_add_flag(string key, Type expected)
    {
        Assert.Equal(expected, typeof(CommonCmd.Keys).GetField(key)!.FieldType);
    }

    /// <summary>
    /// Pairs each key with the constant of the same field name and compares their texts, not the
    /// name itself: HIDE_UIMAIN_CASH must hold "HIDEUIMAINTOP". A key without such a constant fails
    /// with its name.
    /// </summary>
    [Fact]
    public void Every_key_names_the_text_of_its_constant()
    {
        var keys = typeof(CommonCmd.Keys).GetFields();
        Assert.NotEmpty(keys);
        foreach (var key in keys)
        {
            var text = typeof(CommonCmd).GetField(key.Name)?.GetValue(null);
            Assert.True(text is not null, $"key {key.Name} has no constant");
            // The keys are of different generic types with no common one used here, so Name is
            // read by reflection from the field's own type.
            Assert.Equal(text, key.FieldType.GetProperty("Name")!.GetValue(key.GetValue(null)));
        }
    }

    // A few texts from different subsystem files; the six that differ from their constant are pinned above.
    [Theory]
    [InlineData(CommonCmd.USERDATA_MONEY, "USERDATA_MONEY")]
    [InlineData(CommonCmd.TRAINMANAGE_CHANGE_WORLD_UPDATE, "TRAINMANAGE_CHANGE_WORLD_UPDATE")]
    [InlineData(CommonCmd.UPDATE_MANAGER_CELL_INFOlIST, "UPDATE_MANAGER_CELL_INFOlIST")]
    [InlineData(CommonCmd.UIMain_FihtingHideUIAnim, "UIMain_FihtingHideUIAnim")]
    [InlineData(CommonCmd.RobberHint_ShowOrHide, "RobberHint_ShowOrHide")]
    [InlineData(CommonCmd.Trouphy_Flush, "Trouphy_Flush")]
    [InlineData(CommonCmd.X3BUFFADSCOUNT, "X3BUFFADSCOUNT")]
    public void Event_texts_stay_as_they_were(string actual, string expected)
    {
        // The expected texts are written out as literals, odd spellings included, so a tidied
        // constant fails here even when constant and field name change together.
        Assert.Equal(expected, actual);
    }
}
