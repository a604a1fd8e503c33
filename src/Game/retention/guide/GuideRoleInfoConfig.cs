/*
 * Reads the guide-step table once, in the constructor, and keeps the usable rows for lookup by
 * step key. Each row first gets defaults for its empty optional fields and then goes through
 * Check, which rejects it or, for an unknown anchor, corrects it. One bad row thus costs only
 * itself, not the table.
 */
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The rows of the guide steps, keyed by step key.</summary>
[ConfigStruct("GuideRoleInfoConfig", GetAdressEnum.Entries.GuideRole)]
public sealed class GuideRoleInfoConfig : BaseDataEntity
{
    public Dictionary<string, GuideRoleInfo> _data = new();

    public GuideRoleInfoConfig(string jsonStr)
    {
        var carrier = TableText.Read<SerializationArray<GuideRoleInfo>>(jsonStr, "GuideRoleInfoConfig");
        foreach (var row in carrier.config ?? [])
        {
            if (row is null) continue;
            // Defaults are filled in before Check, so an empty anchor becomes StretchAll without a
            // log line, while a misspelled one is logged.
            if (string.IsNullOrEmpty(row.IsRunBack)) row.IsRunBack = "None";
            if (string.IsNullOrEmpty(row.FinishAnimStr)) row.FinishAnimStr = "None";
            if (string.IsNullOrEmpty(row.AnchorPresets)) row.AnchorPresets = nameof(YarrowFrame.AnchorPresets.StretchAll);
            if (!Check(row)) continue;
            _data[row.GuideIdStr!] = row;
        }
    }

    // A bad row is left out with a log line, so the guide window finds no row and ends the step instead of hanging.
    bool Check(GuideRoleInfo row)
    {
        if (string.IsNullOrEmpty(row.GuideIdStr))
        {
            Log.Error("GuideRole: a row without GuideIdStr is skipped");
            return false;
        }
        // Only accepted rows are in _data, so a good row still gets in after an earlier one with
        // the same key was rejected.
        if (_data.ContainsKey(row.GuideIdStr))
        {
            Log.Error("GuideRole: repeated GuideIdStr " + row.GuideIdStr + ", the first row is kept");
            return false;
        }
        if (!IsName<SkeletonGraphicType>(row.GuideRoleType))
        {
            Log.Error("GuideRole: " + row.GuideIdStr + " names no guide character \"" + row.GuideRoleType + "\", the row is skipped");
            return false;
        }
        if (!IsName<AnchorPresets>(row.AnchorPresets))
        {
            Log.Error("GuideRole: " + row.GuideIdStr + " names no anchor \"" + row.AnchorPresets + "\", StretchAll is used");
            row.AnchorPresets = nameof(YarrowFrame.AnchorPresets.StretchAll);
        }
        return true;
    }

    /// <summary>
    /// Enum.TryParse also accepts numbers, so "3" would pass as MiddleLeft; the letter test stops
    /// that. Case counts: "topleft" is no name.
    /// </summary>
    static bool IsName<T>(string? text) where T : struct, Enum =>
        !string.IsNullOrEmpty(text) && char.IsLetter(text[0]) && Enum.TryParse<T>(text, false, out var v) && Enum.IsDefined(v);

    /// <summary>The row of a step key, or null.</summary>
    public GuideRoleInfo? Get(string key) => _data.GetValueOrDefault(key);
}
