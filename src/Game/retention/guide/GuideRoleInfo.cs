namespace YarrowFrame;

/// <summary>One guide step as the tutorial window shows it: who speaks, which clips play, which text.</summary>
public class GuideRoleInfo
{
    public string? GuideIdStr;
    public string? GuideRoleType;
    public string? TextAnimName;
    public int RoleSiblingIndex;
    public string? RoleAnimNameStr;
    public string? FinishAnimStr;
    public string? IsRunBack;
    public string? GuideLanguageKey;
    public string? AnchorPresets;
}
