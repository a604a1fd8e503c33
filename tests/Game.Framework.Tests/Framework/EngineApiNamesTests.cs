using System.Reflection;
using Yarrow.Engine;

namespace Yarrow.Game.Tests.Framework;

/// <summary>
/// The engine offers each member under one spelling. Two spellings that differ only by case drift apart (one gets a
/// fix, the other does not) and the game ends up using both; templates and clips find members by name, so the
/// lower-camel one is the one to keep.
/// </summary>
public class EngineApiNamesTests
{
    const BindingFlags AllPublic = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>"Owner: Member / member" for every public member of the assembly that has a twin in another case.</summary>
    static List<string> CaseTwins(Assembly assembly)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in assembly.GetExportedTypes())
        {
            // A nested type and a property of that type (Image.Type / Image.type) are not two spellings of one member;
            // accessors follow their property.
            var members = type.GetMembers(AllPublic)
                .Where(m => m.MemberType is not (MemberTypes.NestedType or MemberTypes.Constructor))
                .Where(m => m is not MethodBase { IsSpecialName: true });
            foreach (var group in members.GroupBy(m => m.Name, StringComparer.OrdinalIgnoreCase))
            {
                var spellings = group.Select(m => m.Name).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
                if (spellings.Count < 2) continue;
                var owners = group.Select(m => m.DeclaringType!.Name).Distinct().Order(StringComparer.Ordinal);
                found.Add(string.Join("+", owners) + ": " + string.Join(" / ", spellings));
            }
        }
        return found.ToList();
    }

    [Fact]
    public void No_engine_member_exists_in_two_casings()
    {
        var twins = CaseTwins(typeof(GameObject).Assembly);
        Assert.True(twins.Count == 0, "members with two spellings:\n" + string.Join("\n", twins));
    }

    public class TwinBase
    {
        public int Count => 1;
    }

    public class Twinned : TwinBase
    {
        public int count => 1;
    }

    [Fact]
    public void The_scan_sees_a_twin_through_inheritance()
    {
        // Guards the guard: a twin split over a base and a derived type is still one public face.
        var twins = CaseTwins(typeof(EngineApiNamesTests).Assembly);
        Assert.Contains(twins, t => t == "TwinBase+Twinned: Count / count");
    }
}
