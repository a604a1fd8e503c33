/*
 * Guards the rule that static state in the game is either put back by StaticState.ResetAll or
 * marked as a cache. One test tries StaticScan on small sample classes with known answers. The
 * other runs the scan over a freshly loaded copy of the game, notes each value, changes what it
 * can, calls ResetAll once and compares. Problems are gathered in a list, so one run reports them
 * together.
 */
using System.Reflection;
using System.Runtime.Loader;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

public class StaticStateTests
{
    // Small owners of statics, one per kind the scan must tell apart.
    static class Counter { public static int Count = 1; }
    /// <summary>
    /// The state sits in a generated backing field, which the scan reports under the property's
    /// name, "Name".
    /// </summary>
    static class Settings { public static string Name { get; set; } = "n"; }
    /// <summary>
    /// Changed has hand-written accessors and so no field behind it; only Raised stores a delegate
    /// and is reported.
    /// </summary>
    static class Notices { public static event Action? Changed { add { } remove { } } public static event Action? Raised; public static void Raise() => Raised?.Invoke(); }
    /// <summary>
    /// The field is readonly, but the list inside it can still grow, so it needs a reset.
    /// </summary>
    static class Held { public static readonly List<int> Items = new(); }
    /// <summary>
    /// Nothing here is reported: Max is a literal, Rows counts as a table of strings, ByName is
    /// judged by its read-only interface and type arguments rather than by the Dictionary behind
    /// it, and a delegate counts as immutable.
    /// </summary>
    static class Table
    {
        public const int Max = 3;
        public static readonly string[] Rows = ["a"];
        public static readonly TimeSpan Poll = TimeSpan.FromSeconds(2);
        public static readonly IReadOnlyDictionary<string, int> ByName = new Dictionary<string, int> { ["a"] = 1 };
        public static readonly Point Origin = new(0, 0);
        public static readonly Func<int> Zero = () => 0;
    }
    /// <summary>
    /// Positional properties are init-only, so their backing fields are readonly and Origin passes
    /// as immutable.
    /// </summary>
    sealed record Point(int X, int Y);
    /// <summary>
    /// One settable instance field is enough to make Boxed.Shared count as state.
    /// </summary>
    sealed class Box { public int Value = 1; }
    static class Boxed { public static readonly Box Shared = new(); }
    /// <summary>
    /// Covers both places for the mark: on the field itself, and on a property, where the scan must
    /// go from backing field to property to find it.
    /// </summary>
    static class Cached
    {
        [StaticCache("memo of a pure function")] public static readonly Dictionary<int, int> Memo = new();
        [StaticCache("counts lookups only")] public static int Hits { get; set; }
    }

    public static TheoryData<Type, string[]> Owners => new()
    {
        { typeof(Counter), ["Count"] },
        { typeof(Settings), ["Name"] },
        { typeof(Notices), ["event Raised"] },
        { typeof(Held), ["Items"] },
        { typeof(Boxed), ["Shared"] },
        { typeof(Table), [] },
        { typeof(Cached), [] },
    };

    [Theory]
    [MemberData(nameof(Owners))]
    public void The_scan_finds_state_and_passes_constants_tables_and_marked_caches(Type owner, string[] expected)
    {
        // Both sides are sorted, so the order in which reflection returns fields does not matter.
        var found = StaticScan.NeedingReset([owner]).Select(e => e.Name).Order().ToArray();
        Assert.Equal(expected.Order().ToArray(), found);
    }

    [Fact]
    public void Every_static_of_the_game_is_registered_and_put_back_by_one_reset()
    {
        // A fresh copy of the game, so the values read first are those of a fresh process and the changes made
        // here touch nothing the other tests see.
        var context = new FreshGame();
        var game = context.LoadFromAssemblyPath(typeof(StaticState).Assembly.Location);
        // The copy's StaticState is a different Type from the one this test compiles against, so
        // its members are reached by reflection, with only their names taken from here.
        var state = game.GetType(typeof(StaticState).FullName!, throwOnError: true)!;
        var resetAll = state.GetMethod(nameof(StaticState.ResetAll), BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!;
        var owners = state.GetProperty(nameof(StaticState.Owners), BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!;

        var entries = StaticScan.NeedingReset(game.GetTypes());
        // Read before anything is changed; these values are the baseline for the comparison after
        // the reset.
        var fresh = entries.ToDictionary(e => e.Field, e => e.Field.GetValue(null));
        // Contents as they were: a collection held in a readonly field is the same object after the reset.
        var freshContents = fresh.ToDictionary(p => p.Key, p => StaticScan.Snapshot(p.Value));
        // These are types of the loaded copy, as are the declaring types of the scanned fields, so
        // the two can be matched.
        var registered = ((IEnumerable<Type>)owners.GetValue(null)!).ToHashSet();
        var problems = new List<string>();

        foreach (var e in entries)
        {
            var owner = e.Field.DeclaringType!;
            if (owner.IsGenericTypeDefinition) { problems.Add(e.Describe() + ": its generic type is never closed, so it cannot be checked"); continue; }
            if (!registered.Contains(owner)) { problems.Add(e.Describe() + ": " + owner.Name + " registers no reset with StaticState"); continue; }
            var value = fresh[e.Field];
            // A readonly field keeps its object, so its contents are changed instead. A settable
            // one gets a different value: an int 5 becomes 6, a non-null reference becomes null.
            if (e.Field.IsInitOnly) StaticScan.TryAddTo(value!);
            else if (StaticScan.TryMakeOther(e.Field.FieldType, value, out var other)) e.Field.SetValue(null, other);
        }

        // Invoke wraps an exception from the reset; catching it lets the comparison below still
        // run and add its own findings.
        try { resetAll.Invoke(null, null); }
        catch (TargetInvocationException ex) { problems.Add("StaticState.ResetAll failed: " + ex.InnerException); }

        foreach (var e in entries.Where(e => registered.Contains(e.Field.DeclaringType!)))
        {
            var now = e.Field.GetValue(null);
            // Compares with the copied contents, not the first reference, which would equal itself
            // whatever was added. A list that began empty and still holds the added item gives 0
            // against 1 and is reported.
            if (!StaticScan.Same(freshContents[e.Field], now))
                problems.Add($"{e.Describe()}: not put back by its reset (fresh {StaticScan.Show(freshContents[e.Field])}, after reset {StaticScan.Show(now)})");
        }

        Assert.True(problems.Count == 0,
            "Register a reset with StaticState beside these statics (or mark a cache with [StaticCache(reason)]):\n  "
            + string.Join("\n  ", problems));
    }

    /// <summary>Loads the game and the engine afresh; everything else comes from the test's own context.</summary>
    sealed class FreshGame() : AssemblyLoadContext("fresh game")
    {
        readonly string _dir = Path.GetDirectoryName(typeof(StaticState).Assembly.Location)!;

        /// <summary>
        /// Returning null leaves a name to the default context, so shared libraries keep the same
        /// types on both sides. The engine is loaded anew as well, or the copied game would change
        /// the engine statics other tests use.
        /// </summary>
        protected override Assembly? Load(AssemblyName name) =>
            name.Name is "Yarrow.Game" or "Yarrow.Engine" ? LoadFromAssemblyPath(Path.Combine(_dir, name.Name + ".dll")) : null;
    }
}
