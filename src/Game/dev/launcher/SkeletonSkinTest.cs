/*
 * Builds a random skin from the attachments of all the skeleton's skins. Start runs Index, which
 * groups the attachments by entry name; ChangeSkin then picks one per name and passes it through
 * SetSymmetry before putting it into a new skin. For paired limbs, the first side met in a run is
 * remembered in the last... fields, and the other side is matched to it by attachment name. Index
 * must have run before ChangeSkin, or the new skin is empty.
 */
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Puppets;

namespace YarrowFrame.Dev;

/// <summary>
/// Developer component on a skeletal character: dresses it in a random mix of the attachments its skins offer,
/// keeping left and right limbs in the same style.
/// </summary>
public sealed class SkeletonSkinTest : Component
{
    public sealed class RandomSkinAttachment
    {
        public (int SlotIndex, string Name) entry;
        public Attachment attachment = null!;
    }

    /// <summary>
    /// The position in this table is the pair number that Last and SetHas switch on, so a new or
    /// moved row needs the same change in both.
    /// </summary>
    static readonly (string Left, string Right)[] _pairs =
    [
        ("xh1_L_arm", "xh1_R_arm"),
        ("xh1_L_shoulder", "xh1_R_shoulder"),
        ("xh1_L_thigh", "xh1_R_thigh"),
        ("xh1_L_calf", "xh1_R_calf"),
    ];

    public Dictionary<string, List<RandomSkinAttachment>> slotAndAttachmentsDic = new();
    public SkeletonAnimation? skeletonAnimation;
    public Skeleton? skeleton;
    public RandomSkinAttachment? lastarm, lastShoulder, lastthigh, lastcalf;
    public bool lastarmIsHas, lastShoulderIsHas, lastthighIsHas, lastcalfIsHas;
#pragma warning disable IDE1006 // the game's design names this field
    List<string> dicKey_Copy = new();
#pragma warning restore IDE1006

    /// <summary>The random source (tests put a seeded one in).</summary>
    public Random random = Random.Shared;

    protected override void Awake()
    {
        slotAndAttachmentsDic = new Dictionary<string, List<RandomSkinAttachment>>();
        skeletonAnimation = GetComponent<SkeletonAnimation>();
        skeleton = skeletonAnimation?.Skeleton;
    }

    protected override void Start() => Index();

    /// <summary>Gathers every skin's attachments by entry name, in skin order.</summary>
    public void Index()
    {
        // Awake may have found no skeleton yet, so it is asked for again here; if there is still
        // none, the dictionary stays empty.
        skeleton ??= skeletonAnimation?.Skeleton;
        slotAndAttachmentsDic.Clear();
        if (skeleton is null) return;
        foreach (var skin in skeleton.Data.Skins)
            foreach (var (slot, name, attachment) in skin.Entries)
            {
                // Skins that share an entry name add to one list, and that list is what ChangeSkin
                // draws from.
                if (!slotAndAttachmentsDic.TryGetValue(name, out var list)) slotAndAttachmentsDic[name] = list = new();
                list.Add(new RandomSkinAttachment { entry = (slot, name), attachment = attachment });
            }
    }

    public void ChangeSkin()
    {
        Log.Info("=========随机皮肤开始=========");
        // Clearing the flags is enough to forget the previous run's style: SetSymmetry overwrites
        // a remembered attachment before reading it while its flag is false.
        lastarmIsHas = lastShoulderIsHas = lastthighIsHas = lastcalfIsHas = false;
        var skin = new Skin("RandomSkin");
        dicKey_Copy = [.. slotAndAttachmentsDic.Keys];
        foreach (var name in dicKey_Copy)
        {
            var list = slotAndAttachmentsDic[name];
            if (list.Count == 0) continue;
            var pick = SetSymmetry(list[random.Next(list.Count)]);
            Log.Info("替换的附件_" + pick.entry.SlotIndex + "_" + name + "_" + pick.attachment.Name);
            skin.SetAttachment(pick.entry.SlotIndex, pick.entry.Name, pick.attachment);
        }
        skeleton?.SetSkin(skin);
        Log.Info("=========随机皮肤结束=========");
    }

    /// <summary>The first side of a pair picks the style; the second side wears the same style when it has one.</summary>
    public RandomSkinAttachment SetSymmetry(RandomSkinAttachment value)
    {
        int pair = Array.FindIndex(_pairs, p => p.Left == value.entry.Name || p.Right == value.entry.Name);
        if (pair < 0) return value;
        // A ref to the field itself, so the assignment below is stored in the component and is
        // there when the other side comes up.
        ref var last = ref Last(pair, out var has);
        if (!has)
        {
            last = value;
            SetHas(pair);
            return value;
        }
        // Attachment names are style "_" side "_" part.
        var parts = last!.attachment.Name.Split('_');
        // Two parts are cut from the end, so the style may itself contain underscores: "a_b_L_arm"
        // gives style "a_b" and part "arm", and the right side looks for "a_b_R_arm". A name with
        // fewer than three parts cannot be split this way, and the random pick stands.
        if (parts.Length < 3) return value;
        var style = string.Join("_", parts[..^2]);
        var part = parts[^1];
        bool left = _pairs[pair].Left == value.entry.Name;
        var wanted = style + (left ? "_L_" : "_R_") + part;
        var found = FindAttachment(value.entry.Name, wanted);
        // Keeps the slot and name of the entry being dressed and swaps only the attachment;
        // without a counterpart the random pick is kept, so the two sides may differ.
        return found is null ? value : new RandomSkinAttachment { entry = value.entry, attachment = found.attachment };
    }

    /// <summary>
    /// Returns the storage for a pair along with whether it was filled in this run; the default
    /// branch serves pair 3, the calves.
    /// </summary>
    ref RandomSkinAttachment? Last(int pair, out bool has)
    {
        switch (pair)
        {
            case 0: has = lastarmIsHas; return ref lastarm;
            case 1: has = lastShoulderIsHas; return ref lastShoulder;
            case 2: has = lastthighIsHas; return ref lastthigh;
            default: has = lastcalfIsHas; return ref lastcalf;
        }
    }

    void SetHas(int pair)
    {
        switch (pair)
        {
            case 0: lastarmIsHas = true; break;
            case 1: lastShoulderIsHas = true; break;
            case 2: lastthighIsHas = true; break;
            default: lastcalfIsHas = true; break;
        }
    }

    /// <summary>
    /// Returns null after logging when the name or the attachment is missing. If several skins
    /// offer the same attachment name, the first in skin order wins.
    /// </summary>
    public RandomSkinAttachment? FindAttachment(string slotName, string attachmentName)
    {
        if (!slotAndAttachmentsDic.TryGetValue(slotName, out var list))
        {
            Log.Error("不存在此插槽_" + slotName);
            return null;
        }
        var found = list.FirstOrDefault(c => c.attachment.Name == attachmentName);
        if (found is null) Log.Error("在插槽_" + slotName + "中没有找到此附件_" + attachmentName);
        return found;
    }
}
