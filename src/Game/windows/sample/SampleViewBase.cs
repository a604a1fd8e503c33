using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>The base of the sample template's binding: a plain component, so the sample needs no window framework.</summary>
public class SampleViewBase : Component
{
}
