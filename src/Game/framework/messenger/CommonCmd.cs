namespace YarrowFrame;

/// <summary>
/// The names of messenger events, each declared in the folder of the subsystem that owns it. Each value is its own
/// name except where the handler side fixed another text; sender and handler meet only by equal text.
/// </summary>
public static partial class CommonCmd
{
    /// <summary>
    /// Typed keys of the names whose argument types are fixed, one per name and named as its text constant. A key
    /// and the plain text reach the same handler; the key only makes a wrong argument type a compile error.
    /// </summary>
    public static partial class Keys;
}
