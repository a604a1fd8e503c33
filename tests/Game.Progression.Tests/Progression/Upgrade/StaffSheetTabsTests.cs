/*
 * Opens the navigation sheet, lays a staff page over it and checks that the tabs and the close
 * button can still be tapped through the page. A tap is tested by taking the middle of the target
 * in world space, turning it into a screen point and asking the event system what lies on top
 * there. The title is then compared by its corners with the page's back panel and with the tab
 * row. Corners serves both halves of the check.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.UI;
using Yarrow.Game.Tests.Hud;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>
/// Each staff page open on the real navigation sheet: a tap on a tab or on the sheet's close button reaches it through
/// the page, and the page's title shows under the tab row.
/// </summary>
public sealed class StaffSheetTabsTests : IDisposable
{
    readonly RebirthWindowScene<UI_Navigation_Panel_Logic> _s = new();
    /// <summary>
    /// The sheet asks for its menu through a callback; this one runs on a recording window manager.
    /// </summary>
    readonly UI_Menu_Panel_Logic _menu = new() { windowManager = new RecordingWindows() };

    public void Dispose() => _s.Dispose();

    UI_Navigation_Panel_Mono Sheet => _s.Scene.View<UI_Navigation_Panel_Mono>();

    /// <summary>
    /// Page type, the tag its panel is registered under, and the name of the title object in it.
    /// The tag does not follow from the type's name, so it is listed here.
    /// </summary>
    public static TheoryData<Type, string, string> Pages => new()
    {
        { typeof(UI_Manager_Panel_Logic), "ManagerPanel", "Title" },
        { typeof(UI_Upgrade_Fame_Panel_Logic), "FamePanel", "Fame" },
        { typeof(UI_Consultant_Panel_Logic), "UI_Consultant_Panel", "Head_Text" },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Taps_on_the_tabs_and_the_close_button_reach_them_over_the_page_and_its_title_shows(Type page, string tag, string title)
    {
        _s.Scene.Open(l =>
        {
            var nav = (UI_Navigation_Panel_Logic)l;
            // The menu and the tab data are handed over in the opening callback, so the sheet has
            // them when it builds its tabs.
            nav.menuLogic = () => _menu;
            nav.navSubToggleData.Value = new NavSubToggle(["Manager", "FameUpdate", "Consultant"], 3, 0);
        });
        _s.Scene.OpenOther(page);
        // Positions are measured below, so both windows first get time to settle.
        _s.Scene.Advance(0.5);
        Assert.True(_s.Scene.Wm.TryGetPanelInfor(tag, out var info));

        var sheet = Sheet;
        var tabs = new Component[] { sheet.toggle_Navigation_Panel_Child_1, sheet.toggle_Navigation_Panel_Child_2, sheet.toggle_Navigation_Panel_Child_3 };
        foreach (var target in tabs.Append(sheet.button_Navigation_Panel_Close_Btn))
        {
            // Just the topmost hit counts: a page graphic that catches rays over the tab would be
            // returned here and fail the check, even with the tab right beneath it.
            var hit = TopHit(Middle(target));
            Assert.True(hit is not null && IsUnder(hit.transform, target.transform),
                $"a tap on {target.gameObject.Name} lands on {hit?.Name ?? "nothing"}");
        }

        // The title stands on the page's own panel, below the tab row.
        var titleRect = Corners(info.window.transform.Find(title)!);
        var back = Corners(info.window.transform.Find("Back")!);
        var tabRow = Corners(sheet.toggle_Navigation_Panel_Child_1.transform);
        Assert.True(info.window.transform.Find(title)!.gameObject.activeInHierarchy);
        // World Y grows upwards, so the title's lower edge must lie within the back panel, and its
        // top must not rise above the lower edge of the tabs.
        Assert.InRange(titleRect.Min.Y, back.Min.Y, back.Max.Y);
        Assert.True(titleRect.Max.Y <= tabRow.Min.Y, $"the title's top {titleRect.Max.Y} is over the tab row's foot {tabRow.Min.Y}");
    }

    Vector2 Middle(Component c)
    {
        var (min, max) = Corners(c.transform);
        return RectTransformUtility.WorldToScreenPoint(_s.Scene.Wm.mUICamera, new Vector3((min + max) / 2, 0));
    }

    /// <summary>
    /// Corner 0 is the lower left and corner 2 the upper right, which makes them the minimum and
    /// maximum of an unrotated rectangle.
    /// </summary>
    static (Vector2 Min, Vector2 Max) Corners(Transform t)
    {
        var corners = new Vector3[4];
        ((RectTransform)t).GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    /// <summary>
    /// The raycaster lists the front-most hit first; an empty list means that the point hits
    /// nothing and gives null.
    /// </summary>
    static GameObject? TopHit(Vector2 screen)
    {
        var results = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(screen, results);
        return results.Count > 0 ? results[0].gameObject : null;
    }

    /// <summary>
    /// The walk starts at the object itself, so a hit on the target counts as well as one on a
    /// label or image inside it.
    /// </summary>
    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.parent) if (p == root) return true;
        return false;
    }
}
