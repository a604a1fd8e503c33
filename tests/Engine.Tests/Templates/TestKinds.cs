using Yarrow.Engine.Templates;

namespace Yarrow.Engine.Tests.Templates;

// Small kinds and helpers of the template and clone tests; the test assembly's components register by class name.
public sealed class Padding
{
    public int Left, Right;
    public string Name { get; set; } = "";
}

/// <summary>A setter that fails at instantiation.</summary>
public sealed class Fragile : Component
{
    public int Value
    {
        get => 0;
        set { if (value < 0) throw new InvalidOperationException("negative values break me"); }
    }
}

internal static class TestKinds
{
    public static void Register() => TemplateKinds.RegisterAssembly(typeof(TestKinds).Assembly);
}
