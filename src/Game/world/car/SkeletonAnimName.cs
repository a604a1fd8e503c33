namespace YarrowFrame;

/// <summary>The animation names the cars and persons play on their puppets.</summary>
public static class SkeletonAnimName
{
    public const string BodyDefault = "Body";
    public const string HeadDefault = "Head";
    public const string TailDefault = "Tail";
    public const string HumanIdle = "idle";
    public const string HumanSpecial = "special";
    public const string HumanWalk = "walk";
}
