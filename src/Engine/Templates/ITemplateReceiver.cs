namespace Yarrow.Engine.Templates;

/// <summary>
/// A component that reads extra template keys itself. Keys its kind does not have as fields or properties
/// are handed over in <see cref="TemplateNodeContext.Extra"/> instead of failing the load.
/// Called once the whole instance exists and every reference is set.
/// </summary>
public interface ITemplateReceiver
{
    /// <summary>
    /// Runs once per instance, after every node's values and references are set and before the instance's root is
    /// made active. Throwing destroys the half-built instance and fails the instantiation.
    /// </summary>
    void OnTemplateApplied(TemplateNodeContext ctx);
}
