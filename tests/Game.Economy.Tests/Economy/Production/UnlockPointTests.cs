/*
 * Builds an unlock marker by hand from a root and three children, then checks which children are
 * active in each state. No production service or window is involved: the component is initialised
 * with a line index and given its state directly.
 */
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>A line's unlock marker shows its number, a plus or a lock by state.</summary>
public class UnlockPointTests
{
    [Theory]
    // state: plus, lock, number shown
    [InlineData(ProductionUnlockPoint.UnlockState.CanUnlock, true, false, false)]
    [InlineData(ProductionUnlockPoint.UnlockState.Unlock, false, false, true)]
    [InlineData(ProductionUnlockPoint.UnlockState.Lock, false, true, false)]
    [InlineData(ProductionUnlockPoint.UnlockState.Null, true, true, true)]
    public void Marker_shows_its_state(ProductionUnlockPoint.UnlockState state, bool add, bool locked, bool number)
    {
        using var runner = new HeadlessRunner();
        var root = new GameObject("point");
        GameObject Child(string name)
        {
            var c = new GameObject(name);
            c.transform.SetParent(root.transform, false);
            return c;
        }
        // The children are in place under their names before the component is added and InitUI
        // runs, so it can find them.
        var text = Child("number").AddComponent<Text>();
        var plus = Child("Add");
        var lockIcon = Child("Lock");
        var point = root.AddComponent<ProductionUnlockPoint>();
        point.InitUI(3);
        // The index counts from zero and the label from one: index 3 reads "4", while LineIndex
        // stays 3.
        Assert.Equal("4", text.text);
        point.SetPointState(state);
        Assert.Equal((add, locked, number), (plus.activeSelf, lockIcon.activeSelf, text.gameObject.activeSelf));
        Assert.Equal(3, point.LineIndex);
    }
}
