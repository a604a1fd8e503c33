namespace YarrowFrame;

// Scaffolding until the tutorial is built: only the first guide kind is known here.
/// <summary>The guide kinds of the tutorial.</summary>
public enum GuideType
{
    Normal = 0,
}
