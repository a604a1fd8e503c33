/*
 * Names that the guide table's role text is parsed into; text that fails to parse falls back to
 * Girl.
 */
namespace YarrowFrame;

/// <summary>The guide characters.</summary>
public enum SkeletonGraphicType
{
    Girl = 0,
    Uncle = 1,
    Magician = 2,
    Witch = 3,
    Underground = 4,
}
