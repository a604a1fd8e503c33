/*
 * Checks that the type arrays of GameRegistry agree with the name lists of RegistrationOrder and
 * with the attributes found by scanning the game's assembly. A class is tied to its place in a
 * list through RegistrationOrder.NameIn, and the theories run the same check over the services,
 * save entities, tables and resource services. Two further tests feed Arrange with classes of
 * their own and hand the registry to the managers through OfferAll.
 */
using System.Reflection;
using Xunit.Abstractions;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>The registry found by reflection must place every attributed class by the game's declared orders.</summary>
public class GameRegistryTests(ITestOutputHelper output)
{
    static readonly string[] _serviceOrder = RegistrationOrder.Services;
    static readonly string[] _entityOrder = RegistrationOrder.Entities;
    static readonly string[] _tableOrder = RegistrationOrder.Tables;
    static readonly string[] _resourceOrder = RegistrationOrder.ResourceServices;

    /// <summary>
    /// The false argument leaves out inherited attributes, so a subclass of an attributed class
    /// does not count unless it carries its own. Gives null for a class without one.
    /// </summary>
    static ManagerAttribute? OwnAttribute(Type t) =>
        t.GetCustomAttributes(typeof(ManagerAttribute), false).OfType<ManagerAttribute>().FirstOrDefault();

    static Type[] Attributed() => typeof(UserSaveData).Assembly.GetTypes().Where(t => OwnAttribute(t) is not null).ToArray();

    public static TheoryData<string, Type, string[]> Kinds => new()
    {
        { nameof(GameRegistry.GameServices), typeof(ObserverAttribute), _serviceOrder },
        { nameof(GameRegistry.SaveEntities), typeof(DataStructAttribute), _entityOrder },
        { nameof(GameRegistry.ConfigTables), typeof(ConfigStructAttribute), _tableOrder },
        { nameof(GameRegistry.ResourceServices), typeof(ResServiceAttribute), _resourceOrder },
    };

    /// <summary>
    /// Works in both directions: a class missing from its list fails, and so does a listed name
    /// without a class. The prefix YarrowFrame. is dropped when looking for doubles, so a name with
    /// it and the same name without it count as one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_attributed_class_is_named_once_in_its_order(string section, Type attribute, string[] order)
    {
        // A name twice would give two classes one place.
        Assert.Empty(order.GroupBy(n => n.Replace("YarrowFrame.", "")).Where(g => g.Count() > 1).Select(g => g.Key));
        // Compares the exact attribute type, so an attribute derived from this kind's would not be
        // counted.
        var classes = Attributed().Where(t => OwnAttribute(t)!.GetType() == attribute).ToArray();
        Assert.Empty(classes.Where(t => !order.Contains(RegistrationOrder.NameIn(t, order))).Select(t => t.FullName));
        // A name without a class is a fault unless it is allowed below, with its reason.
        var named = classes.Select(t => RegistrationOrder.NameIn(t, order)).ToHashSet();
        // With the allow-list empty, a single name left over here fails the test.
        var waiting = order.Where(n => !named.Contains(n)).ToArray();
        output.WriteLine($"{section}: {named.Count} built, without a class: {string.Join(", ", waiting)}");
        Assert.Empty(waiting.Except(_withoutClass.Keys));
        // And the allow-list stays true: a name that got its class leaves it.
        Assert.Empty(_withoutClass.Keys.Intersect(named));
    }

    // Names the orders list that have no class, each with its reason.
    static readonly Dictionary<string, string> _withoutClass = new()
    {
    };

    [Fact]
    public void The_registry_holds_exactly_the_attributed_classes_once()
    {
        // DevWindows is joined to All before counting, so a type that stands in both is caught as
        // a double.
        var listed = GameRegistry.All.Concat(GameRegistry.DevWindows).ToArray();
        Assert.Equal(listed.Length, listed.Distinct().Count());
        Assert.Empty(Attributed().Except(listed).Select(t => t.FullName));
        // Beyond the attributed classes only windows that their table row alone names.
        Assert.All(listed.Except(Attributed()), t => Assert.True(GameRegistry.ViewOf(t) is not null && WindowTable.Find(GameRegistry.ViewOf(t)!.StringTag) is not null, t.FullName));
    }

    sealed class Early;
    sealed class Late;
    sealed class Stray;
    sealed class AlsoStray;

    [Fact]
    public void A_class_the_order_does_not_name_goes_last_and_is_logged_once()
    {
        string[] order = ["Early", "Late"];
        using var log = new LogCapture();
        // The names are given in the form of Type.FullName, with a plus before a nested class.
        // Early and Late come out in the order's sequence, not the input's. AlsoStray ends before
        // Stray although it was passed after it, so the leftovers do not keep their input order
        // either.
        var arranged = GameRegistry.Arrange(
            [typeof(Stray), typeof(Late), typeof(AlsoStray), typeof(Early)],
            order.Select(n => "Yarrow.Game.Tests.Framework.GameRegistryTests+" + n).ToArray(), "test");
        Assert.Equal([typeof(Early), typeof(Late), typeof(AlsoStray), typeof(Stray)], arranged);
        var lines = log.Sink.Lines.Select(l => l.Line).Where(l => l.Contains("no place in the declared order")).ToArray();
        Assert.Equal(2, lines.Length);
        // The plus keeps this from matching the line about AlsoStray, so exactly one line is about
        // Stray.
        Assert.Single(lines, l => l.Contains("GameRegistryTests+Stray"));
    }

    [Fact]
    public void Each_section_holds_its_own_kind()
    {
        Assert.All(GameRegistry.ConfigTables, t => Assert.IsType<ConfigStructAttribute>(OwnAttribute(t)));
        Assert.All(GameRegistry.SaveEntities, t => Assert.IsType<DataStructAttribute>(OwnAttribute(t)));
        Assert.All(GameRegistry.GameServices, t => Assert.IsType<ObserverAttribute>(OwnAttribute(t)));
        Assert.All(GameRegistry.ResourceServices, t => Assert.IsType<ResServiceAttribute>(OwnAttribute(t)));
        // A service's tag must equal its class name, so renaming a service class means changing
        // its tag too.
        Assert.All(GameRegistry.GameServices, t => Assert.Equal(t.Name, OwnAttribute(t)!.StringTag));
        Assert.All(GameRegistry.GameServices, t => Assert.True(typeof(BaseGameService).IsAssignableFrom(t)));
        Assert.All(GameRegistry.SaveEntities, t => Assert.True(typeof(BaseUserDataEntity).IsAssignableFrom(t)));
        Assert.All(GameRegistry.ConfigTables, t => Assert.True(typeof(BaseDataEntity).IsAssignableFrom(t)));
    }

    public static TheoryData<string, string[]> Orders => new()
    {
        { nameof(GameRegistry.GameServices), _serviceOrder },
        { nameof(GameRegistry.SaveEntities), _entityOrder },
        { nameof(GameRegistry.ConfigTables), _tableOrder },
        { nameof(GameRegistry.ResourceServices), _resourceOrder },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Registered_classes_follow_the_game_declaration_order(string section, string[] order)
    {
        // The section is looked up by name as a public static field; turning one into a property
        // would make GetField return null and this line throw.
        var types = (Type[])typeof(GameRegistry).GetField(section, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
        var names = types.Select(t => RegistrationOrder.NameIn(t, order)).ToArray();
        Assert.All(names, n => Assert.Contains(n, order));
        // Array.IndexOf gives -1 for an unknown name, which the check above has ruled out. Gaps
        // are allowed: positions 0, 2, 5 pass, while 0, 5, 2 fail.
        var positions = names.Select(n => Array.IndexOf(order, n)).ToArray();
        Assert.Equal(positions.OrderBy(p => p), positions);
    }

    [Fact]
    public void Offering_the_table_fills_each_manager_with_its_own_classes_in_order()
    {
        // The managers are shared singletons: the reset empties them first, and the one in the
        // finally block keeps the offered classes from reaching a later test.
        StaticState.ResetAll();
        try
        {
            GameRegistry.OfferAll(GameManager.Inst, UserDataManager.Inst, DBManager.Inst);
            Assert.Equal(GameRegistry.GameServices, GameManager.Inst.GetAllClassDatas().Select(c => c.Type));
            Assert.Equal(GameRegistry.SaveEntities, UserDataManager.Inst.GetAllClassDatas().Select(c => c.Type));
            Assert.Equal(GameRegistry.ConfigTables, DBManager.Inst.GetAllClassDatas().Select(c => c.Type));
            Assert.Equal(GameRegistry.SaveEntities.Length, UserDataManager.Inst.GetAllWorldSaveDataCount());
        }
        finally { StaticState.ResetAll(); }
    }
}
