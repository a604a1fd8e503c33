using System.Reflection;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Every class of the game that carries a registry attribute, found in the game assembly and put in the order of
/// <see cref="RegistrationOrder"/>. Adding a service, table, save entity or resource service is adding its class.
/// Windows come from their window-table row (which names the logic class) or from a <see cref="UIViewAttribute"/>
/// alone, in window-table order; the developer windows (namespace <c>YarrowFrame.Dev</c>) are offered only to a
/// developer run.
/// </summary>
public static class GameRegistry
{
    /// <summary>The namespace of the developer-only classes (src/Game/dev).</summary>
    public const string DevNamespace = "YarrowFrame.Dev";

    static readonly Type[] _attributed = typeof(GameRegistry).Assembly.GetTypes()
        .Where(t => t.GetCustomAttributes(typeof(ManagerAttribute), false).Length > 0)
        .OrderBy(t => t.FullName, StringComparer.Ordinal)
        .ToArray();

    /// <summary>Configuration tables, in table order.</summary>
    public static readonly Type[] ConfigTables = Ordered<ConfigStructAttribute>(RegistrationOrder.Tables, "table");

    /// <summary>Save entities, in registry order.</summary>
    public static readonly Type[] SaveEntities = Ordered<DataStructAttribute>(RegistrationOrder.Entities, "save entity");

    /// <summary>Game services, in the order of creation, Init and OnStart.</summary>
    public static readonly Type[] GameServices = Ordered<ObserverAttribute>(RegistrationOrder.Services, "game service");

    /// <summary>Resource services.</summary>
    public static readonly Type[] ResourceServices = Ordered<ResServiceAttribute>(RegistrationOrder.ResourceServices, "resource service");

    /// <summary>The shipping windows: those with a window-table row in row order, then the others by tag.</summary>
    public static readonly Type[] Windows = WindowsOf(_attributed.Where(t => !IsDev(t)).Concat(RowOnlyWindows()));

    /// <summary>The developer windows, registered only when the game runs with --dev.</summary>
    public static readonly Type[] DevWindows = WindowsOf(_attributed.Where(IsDev));

    /// <summary>Every shipping class once, in declaration order.</summary>
    public static IReadOnlyList<Type> All => [.. ConfigTables, .. SaveEntities, .. GameServices, .. ResourceServices, .. Windows];

    /// <summary>What this run registers: the shipping classes, and the developer windows with --dev.</summary>
    public static IReadOnlyList<Type> ForThisRun => LaunchOptions.Developer ? [.. All, .. DevWindows] : All;

    /// <summary>Offers every class of this run to every manager, before any manager's Init.</summary>
    public static void OfferAll(params IManager[] managers) => Offer(ForThisRun, managers);

    internal static void Offer(IEnumerable<Type> types, IManager[] managers)
    {
        foreach (var type in types)
            foreach (var m in managers)
            {
                // A window known by its table row alone carries no attribute to be found by; its row stands in.
                if (m is UIWindowManager && ViewOf(type) is { HasPlace: false }) continue; // logged by the attribute
                if (m is UIWindowManager && type.GetCustomAttribute<UIViewAttribute>(false) is null && ViewOf(type) is { } view)
                    m.SaveAttribute(view.StringTag, new ClassData { Attribute = view, Type = type });
                else m.CheckNeedClassType(type);
            }
    }

    /// <summary>A window class's view: its own attribute, else the one its window-table row gives.</summary>
    public static UIViewAttribute? ViewOf(Type type) =>
        type.GetCustomAttribute<UIViewAttribute>(false)
        ?? (WindowTable.Rows.FirstOrDefault(r => r.LogicClass == type.Name && type.Namespace == "YarrowFrame") is { } row
            ? new UIViewAttribute(row.Tag)
            : null);

    // Logic classes a window-table row names that carry no attribute of their own.
    static IEnumerable<Type> RowOnlyWindows()
    {
        var game = typeof(GameRegistry).Assembly;
        foreach (var row in WindowTable.Rows)
            if (game.GetType("YarrowFrame." + row.LogicClass) is { } t && typeof(WindowLogic).IsAssignableFrom(t) && !t.IsAbstract &&
                t.GetCustomAttributes(typeof(ManagerAttribute), false).Length == 0)
                yield return t;
    }

    /// <summary>Whether a class belongs to the developer tools.</summary>
    public static bool IsDev(Type t) =>
        t.Namespace is { } ns && (ns == DevNamespace || ns.StartsWith(DevNamespace + ".", StringComparison.Ordinal));

    static Type[] Ordered<TAttr>(string[] order, string kind) where TAttr : ManagerAttribute =>
        Arrange(_attributed.Where(t => t.GetCustomAttributes(typeof(TAttr), false).Length > 0 && !IsDev(t)), order, kind);

    /// <summary>
    /// Puts classes in the place of their names in <paramref name="order"/>; a class the order does not name yet goes
    /// after the named ones (by full name) and is logged, once per start.
    /// </summary>
    internal static Type[] Arrange(IEnumerable<Type> types, IReadOnlyList<string> order, string kind)
    {
        var listed = new List<(int At, Type Type)>();
        var unlisted = new List<Type>();
        foreach (var t in types)
        {
            int at = IndexOf(order, RegistrationOrder.NameIn(t, order));
            if (at >= 0) listed.Add((at, t));
            else unlisted.Add(t);
        }
        unlisted.Sort((a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        foreach (var t in unlisted)
            Log.Warning("registry: " + kind + " " + t.FullName + " has no place in the declared order; it is registered last");
        return [.. listed.OrderBy(p => p.At).Select(p => p.Type), .. unlisted];
    }

    static int IndexOf(IReadOnlyList<string> order, string name)
    {
        for (int i = 0; i < order.Count; i++)
            if (order[i] == name) return i;
        return -1;
    }

    static Type[] WindowsOf(IEnumerable<Type> types)
    {
        var rows = WindowTable.Rows;
        int RowOf(string tag)
        {
            for (int i = 0; i < rows.Count; i++)
                if (rows[i].Tag == tag) return i;
            return int.MaxValue;
        }
        return types
            .Select(t => (Type: t, Attr: ViewOf(t)))
            .Where(p => p.Attr is { HasPlace: true })
            .OrderBy(p => RowOf(p.Attr!.StringTag))
            .ThenBy(p => p.Attr!.StringTag, StringComparer.Ordinal)
            .Select(p => p.Type)
            .ToArray();
    }
}
