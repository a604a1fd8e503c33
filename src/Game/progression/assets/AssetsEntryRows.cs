using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The bonus rows of a detail window: each child of the container with its current text and next-level group.</summary>
public sealed class AssetsEntryRows
{
#pragma warning disable IDE1006 // the game's design names these lists
    public readonly List<GameObject> entryLabels = new();
    public readonly List<Text?> entryTexts = new();
    public readonly List<GameObject?> nextLabels = new();
    public readonly List<Text?> entryNextTexts = new();
#pragma warning restore IDE1006

    public AssetsEntryRows(Transform container)
    {
        for (int i = 0; i < container.childCount; i++)
        {
            var row = container.GetChild(i);
            entryLabels.Add(row.gameObject);
            entryTexts.Add(row.Find("AssetEntry")?.gameObject.GetComponent<Text>());
            var next = row.Find("AssetEntry/NextLabel") ?? row.Find("NextLabel");
            nextLabels.Add(next?.gameObject);
            entryNextTexts.Add(next?.Find("Text")?.gameObject.GetComponent<Text>());
        }
    }

    /// <summary>Fills a row per entry and hides the rest; <paramref name="showNext"/> decides on a row's next piece.</summary>
    public void Fill(AssetsBaseData d, int level, Func<string, bool> showNext)
    {
        for (int i = 0; i < entryLabels.Count; i++)
        {
            bool used = i < d.EntryType.Count;
            entryLabels[i].SetActiveEx(used);
            if (!used) continue;
            var (current, next) = AssetsEntryText.Entry(d, d.EntryType[i], level);
            if (entryTexts[i] is { } t) t.text = current;
            if (entryNextTexts[i] is { } n) n.text = next;
            nextLabels[i]?.SetActiveEx(showNext(next));
        }
    }
}
