/*
 * Keeps a row of tabs spaced around the selected one. Awake measures the two reference rects,
 * collects the child tabs and sets the animated rects to the small look. UpdateSpacing then runs
 * on each selection: it tweens the new and the previous tab and moves the others by relative
 * steps. Because the steps are relative, isSpacedList remembers which tabs are already shifted.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Motion;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// A tab bar whose selected tab widens: the tabs after it shift right by the width the selected look adds, and
/// the animated rect of each tab grows or shrinks between the two reference looks. The first tab never moves.
/// </summary>
public class SpacingModify : Component
{
    const float GrowSeconds = 0.3f;

    public List<RectTransform> animationRectList = new();
    public RectTransform? minRect;
    public RectTransform? maxRect;
    public bool isPlayAnimation = true;
    public float spacing;
    public Vector2 minSizeDelta;
    public Vector2 maxSizeDelta;
    public List<RectTransform> childRectArray = new();
    /// <summary>
    /// Parallel to childRectArray: true while that tab stands shifted right by spacing.
    /// </summary>
    public List<bool> isSpacedList = new();

    protected override void Awake()
    {
        // Without both references no tab is collected, so UpdateSpacing shifts nothing.
        if (minRect is null || maxRect is null)
        {
            Log.Error($"tab bar {Name} lacks its reference rects");
            return;
        }
        // Reference widths of 240 and 180 give a shift of 60.
        spacing = maxRect.rect.Width - minRect.rect.Width;
        minSizeDelta = minRect.sizeDelta;
        maxSizeDelta = maxRect.sizeDelta;
        for (int i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i) is not RectTransform tab) continue;
            childRectArray.Add(tab);
            isSpacedList.Add(false);
            if (!isPlayAnimation || i >= animationRectList.Count || animationRectList[i] is not { } anim) continue;
            // With the pivot on the left edge the rect grows to the right only; a small width of
            // 180 puts that edge at x = -90.
            anim.pivot = new Vector2(0, 0.5f);
            anim.sizeDelta = minSizeDelta;
            anim.LocalPosition = new Vector3(-0.5f * minSizeDelta.X, maxRect.LocalPosition.Y, 0);
        }
    }

    /// <summary>Tab <paramref name="index"/> is now selected and <paramref name="previousIndex"/> was.</summary>
    public void UpdateSpacing(int index, int previousIndex)
    {
        if (isPlayAnimation)
        {
            PlayAniamtion(index, true);
            // Selecting the same tab again must not shrink what was just grown.
            if (previousIndex != index) PlayAniamtion(previousIndex, false);
        }
        for (int i = 0; i < childRectArray.Count; i++)
        {
            var tab = childRectArray[i];
            var p = tab.LocalPosition;
            // With four tabs, selecting 1 shifts tabs 2 and 3; selecting 2 next brings tab 2 back
            // and leaves tab 3, whose flag prevents a second shift.
            if (i > index && !isSpacedList[i])
            {
                tab.LocalPosition = new Vector3(p.X + spacing, p.Y, 0);
                isSpacedList[i] = true;
            }
            else if (i <= index && i != 0 && isSpacedList[i])
            {
                tab.LocalPosition = new Vector3(p.X - spacing, p.Y, 0);
                isSpacedList[i] = false;
            }
        }
    }

    void PlayAniamtion(int index, bool forward)
    {
        // An index outside the list, such as -1 for no previous tab, is ignored.
        if (index < 0 || index >= animationRectList.Count || animationRectList[index] is not { } rect) return;
        var target = forward ? maxSizeDelta : minSizeDelta;
        Log.Info(rect.sizeDelta + " ! " + target);
        if (rect.sizeDelta == target) return;
        rect.TweenSizeDelta(target, GrowSeconds);
    }
}
