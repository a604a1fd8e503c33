namespace YarrowFrame;

// Scaffolding until props are built: the table as the flying cards read it, never loaded, so every prop index is
// out of range.
/// <summary>The props table.</summary>
public sealed class PropsData : BaseDataEntity
{
    public List<PropsConfig> configs = new();
}
